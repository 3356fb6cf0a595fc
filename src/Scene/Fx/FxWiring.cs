using Foosfield.Game.Fx;
using Foosfield.Platform;
using Foosfield.Platform.Audio;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Fx;

/// <summary>Table sounds: the rolling field and the goal frames.</summary>
public static class FxWiring
{
    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var sounds = objects.Sounds;

        // The rolling sound loops: only the end of the ball's contact stops it.
        objects.Field.AddComponent(new AudioSource { Clip = sounds.Rodar, Loop = true, Volume = 0f });
        objects.Field.AddComponent(new SonidosCampo { PelotaGO = objects.Ball });
        foreach (var marco in (ReadOnlySpan<GameObject>)[objects.GoalFrame1, objects.GoalFrame2])
        {
            marco.AddComponent(new AudioSource { Clip = sounds.Arco });
            marco.AddComponent(new SonidoArco());
        }
    }
}
