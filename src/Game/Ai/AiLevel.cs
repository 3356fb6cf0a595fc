namespace Foosfield.Game.Ai;

/// <summary>
/// How well the computer plays: one table of named values a level. Every value stays inside what a
/// player's own hand can do (the slide of a brisk drag, the spin of a flick); the levels differ in
/// how quickly they see, how precisely they aim and how often they control the ball first.
/// </summary>
public readonly record struct AiLevel
{
    /// <summary>Name for the command line and the logs.</summary>
    public string Name { get; init; }
    /// <summary>Seconds between the ball doing something and the computer seeing it.</summary>
    public float ReactionSeconds { get; init; }
    /// <summary>Fastest slide of a rod, units per second (a brisk keyboard slide is about 9).</summary>
    public float SlideSpeed { get; init; }
    /// <summary>Largest miss of the aimed point across the goal mouth, units either way.</summary>
    public float AimError { get; init; }
    /// <summary>Share of balls coming at the striking rod that it stops before it shoots.</summary>
    public float TrapChance { get; init; }
    /// <summary>Share of possessions in which a ball lying in front, with no open straight line, is first rolled across to one.</summary>
    public float SetUpChance { get; init; }
    /// <summary>Share of shots from behind the forwards that are passes to a forward instead of shots at goal.</summary>
    public float PassChance { get; init; }
    /// <summary>Strength of a shot's snap, as a flick's: 0.05 the softest shot (20 rad/s), 1 the player's cap (90 rad/s).</summary>
    public float ShotStrength { get; init; }
    /// <summary>Seconds a striking rod waits, once lined up, before it shoots: hesitation.</summary>
    public float ShotDelay { get; init; }

    public static readonly AiLevel Easy = new()
    {
        Name = "easy", ReactionSeconds = 0.30f, SlideSpeed = 4f, AimError = 0.5f,
        TrapChance = 0.1f, SetUpChance = 0.2f, PassChance = 0.1f, ShotStrength = 0.5f, ShotDelay = 0.35f,
    };
    public static readonly AiLevel Normal = new()
    {
        Name = "normal", ReactionSeconds = 0.20f, SlideSpeed = 6f, AimError = 0.3f,
        TrapChance = 0.3f, SetUpChance = 0.6f, PassChance = 0.15f, ShotStrength = 0.6f, ShotDelay = 0.15f,
    };
    public static readonly AiLevel Hard = new()
    {
        Name = "hard", ReactionSeconds = 0.12f, SlideSpeed = 8f, AimError = 0.15f,
        TrapChance = 0.5f, SetUpChance = 0.9f, PassChance = 0.2f, ShotStrength = 0.7f, ShotDelay = 0.05f,
    };
    /// <summary>The tournament's last opponent: hard, with the quickest reaction.</summary>
    public static readonly AiLevel Champion = Hard with { Name = "champion", ReactionSeconds = 0.06f };

    /// <summary>By number: 0 easy, 1 normal, 2 hard, 3 champion.</summary>
    public static readonly AiLevel[] All = { Easy, Normal, Hard, Champion };

    /// <summary>The stored level when nothing else says: normal.</summary>
    public const int Default = 1;

    /// <summary>The number of a level named on the command line, or -1.</summary>
    public static int Find(string name)
    {
        for (int i = 0; i < All.Length; i++)
            if (string.Equals(All[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>The names, for an error message: "easy, normal, hard or champion".</summary>
    public static string Names => string.Join(", ", All[..^1].Select(l => l.Name)) + " or " + All[^1].Name;
}
