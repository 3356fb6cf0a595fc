/*
 * Checks that `SceneWiring.Fill` sets a component's public fields from the built scene, matching
 * each by its name and type. Every test builds a fresh scene and hands `Fill` the resolver that
 * `MenuBuilder` makes from the scene's `MenuParts`. The private components below exist to be
 * filled: the Stray ones and `WrongType` must make `Fill` throw, while `Known` must come out
 * complete.
 */
using Foosfield.Platform.Audio;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Ui;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene;

/// <summary>The menus' components are wired by field name from what the builders made, and only from that.</summary>
public class MenuWiringTests
{
    sealed class StrayClip : Component { public AudioClip x = null!; }
    sealed class StrayRenderer : Component { public MeshRenderer y = null!; }
    sealed class StrayLabel : Component { public TextLabel z = null!; }
    sealed class StrayObject : Component { public GameObject nada = null!; }
    sealed class StrayTexture : Component { public Texture t = null!; }
    /// <summary>A name that is in the scene, but not as a thing of the field's type.</summary>
    sealed class WrongType : Component { public Slider btn1P = null!; }
    /// <summary>
    /// One field for each of four kinds of thing, every name taken from the real scene.
    /// </summary>
    sealed class Known : Component
    {
        public AudioClip ClickAtras = null!;
        public MeshRenderer pelota = null!;
        public TextLabel golespausa1 = null!;
        public GameObject BlurObj = null!;
    }

    static SceneObjects Build() => SceneBuilder.Build(new TestEngine().Engine);

    [Theory]
    [InlineData(typeof(StrayClip), "x")]
    [InlineData(typeof(StrayRenderer), "y")]
    [InlineData(typeof(StrayLabel), "z")]
    [InlineData(typeof(StrayObject), "nada")]
    [InlineData(typeof(StrayTexture), "t")]
    [InlineData(typeof(WrongType), "btn1P")]
    public void A_field_that_names_nothing_stops_the_build_with_its_name(Type component, string field)
    {
        var objects = Build();
        var e = Assert.Throws<InvalidOperationException>(() =>
            SceneWiring.Fill(Activator.CreateInstance(component, nonPublic: true)!, MenuBuilder.Resolver(objects.MenuParts)));
        // For `StrayClip` the message must begin "StrayClip.x:", which tells the reader which
        // field to correct.
        Assert.StartsWith($"{component.Name}.{field}:", e.Message);
    }

    [Fact]
    public void A_field_that_names_something_gets_that_thing()
    {
        var objects = Build();
        var known = new Known();
        SceneWiring.Fill(known, MenuBuilder.Resolver(objects.MenuParts));
        // `Same` compares references, so an equal copy or another object of that type would fail.
        Assert.Same(objects.Sounds.ClickAtras, known.ClickAtras);
        Assert.Same(objects.Ball.Require<MeshRenderer>(), known.pelota);
        Assert.Same(objects.Hud.golespausa1, known.golespausa1);
        Assert.Equal("BlurObj", known.BlurObj.Name);
    }
}
