namespace FerryPilot.Game;

/// <summary>Identifiers of the games-services project: the one leaderboard and the five achievements.</summary>
public static class GPGSIds
{
    public const string leaderboard_highscore = "fp_leaderboard_highscore";
    public const string achievement_rookie_sailor = "fp_achievement_rookie_sailor";
    public const string achievement_sea_tale = "fp_achievement_sea_tale";
    public const string achievement_intermediate_sailor = "fp_achievement_intermediate_sailor";
    public const string achievement_expert_sailor = "fp_achievement_expert_sailor";
    public const string achievement_super_ride = "fp_achievement_super_ride";

    /// <summary>The five achievements with the title and description their screen shows, in the order it lists them.</summary>
    public static readonly IReadOnlyList<(string id, string title, string description)> Achievements =
    [
        (achievement_rookie_sailor, "Rookie Sailor", "Deliver your first passengers"),
        (achievement_sea_tale, "Sea Tale", "Win level 5"),
        (achievement_intermediate_sailor, "Intermediate Sailor", "Win level 10"),
        (achievement_super_ride, "Super Ride", "Win level 15"),
        (achievement_expert_sailor, "Expert Sailor", "Win all twenty levels"),
    ];
}
