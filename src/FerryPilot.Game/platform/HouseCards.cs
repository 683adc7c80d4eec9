using FerryPilot.Engine;

namespace FerryPilot.Game;

/// <summary>Our own games, as the house adverts show them: a name, a line, two colours for the card and the store link.</summary>
public sealed record HouseCard(string Title, string Tagline, Color Top, Color Bottom, string Link);

public static class HouseCards
{
    public const string PublisherLink = "market://search?q=pub:Orbelle";

    public static readonly IReadOnlyList<HouseCard> All =
    [
        new("HARBOUR TUG", "Push the giants into port.\nFree to play!", new Color(0.95f, 0.45f, 0.15f, 1f), new Color(0.45f, 0.1f, 0.1f, 1f), PublisherLink),
        new("LIGHTHOUSE KEEPER", "Guide the night ships home\nthrough the storm.", new Color(0.2f, 0.3f, 0.7f, 1f), new Color(0.05f, 0.05f, 0.2f, 1f), PublisherLink),
        new("ISLAND HOPPER", "Fly the mail to forty islands.\nNew season out now!", new Color(0.15f, 0.7f, 0.65f, 1f), new Color(0.05f, 0.3f, 0.35f, 1f), PublisherLink),
        new("RIVER BUS", "The city's rush hour, on water.\nPlay it free.", new Color(0.55f, 0.75f, 0.2f, 1f), new Color(0.15f, 0.35f, 0.1f, 1f), PublisherLink),
    ];

    static int next;

    /// <summary>The cards in turn, so two adverts in a row show different games.</summary>
    public static HouseCard Next()
    {
        var card = All[next % All.Count];
        next = (next + 1) % All.Count;
        return card;
    }

    internal static void Reset() => next = 0;
}
