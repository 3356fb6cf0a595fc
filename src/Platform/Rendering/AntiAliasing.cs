using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;

namespace Foosfield.Platform.Rendering;

/// <summary>How edges are smoothed: picked for the renderer, multisampled, a post-process pass over the picture, or not at all.</summary>
public enum AntiAliasing { Auto, Msaa, PostProcess, Off }

/// <summary>The stored choice, its text forms, and what it comes to on a given renderer.</summary>
public static class AntiAliasingChoice
{
    public const string PreferenceKey = "antiAliasing";

    // Renderers that rasterise on the CPU, where 4x multisampling about doubles a frame.
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swiftshader", "microsoft basic render", "software rasterizer"];

    public static string Name(AntiAliasing mode) => mode switch
    {
        AntiAliasing.Msaa => "msaa",
        AntiAliasing.PostProcess => "post",
        AntiAliasing.Off => "off",
        _ => "auto",
    };

    public static bool TryParse(string? text, out AntiAliasing mode)
    {
        foreach (var m in Enum.GetValues<AntiAliasing>())
            if (string.Equals(text?.Trim(), Name(m), StringComparison.OrdinalIgnoreCase))
            {
                mode = m;
                return true;
            }
        mode = AntiAliasing.Auto;
        return false;
    }

    /// <summary>The stored choice; none is auto, and one this build does not know is auto with a log line.</summary>
    public static AntiAliasing Load(IPreferences preferences, GameLog log)
    {
        if (!preferences.HasKey(PreferenceKey)) return AntiAliasing.Auto;
        string text = preferences.GetString(PreferenceKey, "");
        if (TryParse(text, out var mode)) return mode;
        log.Write($"preferences: unknown anti-aliasing '{text}', using auto");
        return AntiAliasing.Auto;
    }

    public static void Store(IPreferences preferences, AntiAliasing mode)
    {
        preferences.SetString(PreferenceKey, Name(mode));
    }

    /// <summary>Whether the GL renderer string names a software rasteriser; an empty or unknown one is taken for a GPU.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>What a choice comes to on a renderer: never auto, and never multisampling where the renderer has none.</summary>
    public static AntiAliasing Resolve(AntiAliasing wanted, string? renderer, bool multisampleSupported)
    {
        var mode = wanted == AntiAliasing.Auto
            ? IsSoftwareRenderer(renderer) ? AntiAliasing.PostProcess : AntiAliasing.Msaa
            : wanted;
        return mode == AntiAliasing.Msaa && !multisampleSupported ? AntiAliasing.PostProcess : mode;
    }
}
