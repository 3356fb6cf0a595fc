using Foosfield.Platform;

namespace Foosfield.Scene.Match;

/// <summary>The match components on the table's objects: match controller, goal mouths, rods, opponent, ball rescue.</summary>
public static class MatchWiring
{
    public static void Build(Engine engine, SceneObjects objects)
    {
    }
}
