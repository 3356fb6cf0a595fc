using Foosfield.Platform.Physics;
using Foosfield.Scene;
using Foosfield.Scene.Table;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Table;

/// <summary>Just the table, so no game component moves the ball behind the test's back.</summary>
sealed class TableFixture
{
    public TestEngine T { get; } = new();
    public SceneObjects Objects { get; } = new();

    public TableFixture() => TableBuilder.Build(T.Engine, Objects);

    public RigidBody Ball => Objects.BallBody;
    public RigidBody Body(string name) => T.Engine.Scene.Require(name).Require<RigidBody>();

    public void Seconds(float s) => T.Frames((int)MathF.Round(s * 60f));
}
