namespace FerryPilot.Game;

/// <summary>What running into a solid thing does to the player's boat.</summary>
public enum Contact
{
    /// <summary>It stops the boat (a glancing touch slides it along); sail on.</summary>
    Block,
    /// <summary>A crash: the level fails ("Do not hit ships and other objects!").</summary>
    Crash,
}

/// <summary>
/// The one rule for what each kind of scenery does when the boat touches it, taken from the kind and never from
/// the level: hazards lying in the water (rocks, buoys) are crashes, like the other boats and all moving traffic;
/// what belongs to the shore (piers and quays, islands, lighthouses on their breakwaters) only blocks, like the
/// docks' own piers and shelters. Play-area edges and shallows hold the boat instead (see <see cref="BorderSensor"/>).
/// </summary>
public static class SceneryContact
{
    public static readonly IReadOnlyDictionary<SceneryKind, Contact> ByKind = new Dictionary<SceneryKind, Contact>
    {
        [SceneryKind.Rock] = Contact.Crash,
        [SceneryKind.Buoy] = Contact.Crash,
        [SceneryKind.Pier] = Contact.Block,
        [SceneryKind.Island] = Contact.Block,
        [SceneryKind.Lighthouse] = Contact.Block,
    };

    public static Contact Of(SceneryKind kind) => ByKind[kind];
}
