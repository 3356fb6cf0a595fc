/*
 * Checks how the anti-aliasing mode is chosen and remembered. IsSoftwareRenderer classifies a
 * renderer string, Resolve combines the wanted mode with that string and the ability to
 * multisample, and Load and Store carry the wanted mode through a PreferencesStore. What is stored
 * is the wish, Auto included; Resolve takes the renderer as an argument, so the same stored wish
 * can give different modes on different machines.
 */
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.Rendering;

namespace Foosfield.Tests.Platform.Rendering;

public sealed class AntiAliasingChoiceTests : IDisposable
{
    /// <summary>
    /// Only a path; the file appears when a test calls Save, which is why Dispose looks for it
    /// first.
    /// </summary>
    readonly string path = Path.Combine(Path.GetTempPath(), "foosfield-aa-" + Guid.NewGuid().ToString("N") + ".json");
    readonly GameLog log = new() { Echo = false };

    public void Dispose()
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>
    /// Some names are close on purpose: the Radeon string contains "LLVM" and the Intel one "Mesa",
    /// yet both are GPUs, so neither word can be the test. A missing or blank name counts as a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero) (0x0000C0DE)), SwiftShader driver)", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_from_gpus_by_the_renderer_string(string? renderer, bool software) =>
        Assert.Equal(software, AntiAliasingChoice.IsSoftwareRenderer(renderer));

    [Theory]
    // Auto: the post-process pass on a software rasteriser, multisampling on a GPU or an unnamed renderer.
    [InlineData(AntiAliasing.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", true, AntiAliasing.PostProcess)]
    [InlineData(AntiAliasing.Auto, "NVIDIA GeForce GTX 1050", true, AntiAliasing.Msaa)]
    [InlineData(AntiAliasing.Auto, "", true, AntiAliasing.Msaa)]
    [InlineData(AntiAliasing.Auto, "Some Future GPU 9000", true, AntiAliasing.Msaa)]
    // A renderer that cannot multisample falls back to the post-process pass, whichever way multisampling was asked for.
    [InlineData(AntiAliasing.Auto, "Some Future GPU 9000", false, AntiAliasing.PostProcess)]
    [InlineData(AntiAliasing.Msaa, "NVIDIA GeForce GTX 1050", false, AntiAliasing.PostProcess)]
    // A stated choice stands, on any renderer.
    [InlineData(AntiAliasing.Msaa, "llvmpipe (LLVM 15.0.6, 256 bits)", true, AntiAliasing.Msaa)]
    [InlineData(AntiAliasing.PostProcess, "NVIDIA GeForce GTX 1050", true, AntiAliasing.PostProcess)]
    [InlineData(AntiAliasing.Off, "NVIDIA GeForce GTX 1050", true, AntiAliasing.Off)]
    [InlineData(AntiAliasing.Off, "llvmpipe", false, AntiAliasing.Off)]
    public void A_choice_resolves_to_what_the_renderer_can_do(AntiAliasing wanted, string renderer, bool multisample, AntiAliasing expected) =>
        Assert.Equal(expected, AntiAliasingChoice.Resolve(wanted, renderer, multisample));

    /// <summary>
    /// The last case shows that spaces around the word and its letter case do not matter.
    /// </summary>
    [Theory]
    [InlineData("auto", AntiAliasing.Auto)]
    [InlineData("msaa", AntiAliasing.Msaa)]
    [InlineData("post", AntiAliasing.PostProcess)]
    [InlineData("off", AntiAliasing.Off)]
    [InlineData(" MSAA ", AntiAliasing.Msaa)]
    public void Stored_choices_load_back(string stored, AntiAliasing expected)
    {
        var store = new PreferencesStore(path, log);
        store.SetString(AntiAliasingChoice.PreferenceKey, stored);
        Assert.Equal(expected, AntiAliasingChoice.Load(store, log));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("fxaa")]
    [InlineData("")]
    [InlineData("4x")]
    public void An_unknown_stored_choice_loads_as_auto_with_one_log_line(string stored)
    {
        var store = new PreferencesStore(path, log);
        store.SetString(AntiAliasingChoice.PreferenceKey, stored);
        Assert.Equal(AntiAliasing.Auto, AntiAliasingChoice.Load(store, log));
        // The line must name the setting, so that a user can tell which stored value was passed
        // over.
        Assert.Single(log.Lines, l => l.Contains("anti-aliasing"));
    }

    [Fact]
    public void No_stored_choice_is_auto_and_a_stored_one_survives_a_fresh_load()
    {
        var store = new PreferencesStore(path, log);
        // An absent key is the normal first start and logs nothing, unlike a stored word that is
        // not known.
        Assert.Equal(AntiAliasing.Auto, AntiAliasingChoice.Load(store, log));
        // Runs over the enum itself, so a mode added later fails here until Store and Load agree
        // on a word for it.
        foreach (var mode in Enum.GetValues<AntiAliasing>())
        {
            AntiAliasingChoice.Store(store, mode);
            store.Save();
            // Loaded through a new store, so the mode has to come back from the file and not from
            // memory.
            Assert.Equal(mode, AntiAliasingChoice.Load(new PreferencesStore(path, log), log));
        }
        Assert.Empty(log.Lines);
    }
}
