namespace Foosfield.Platform.Files;

/// <summary>
/// The one place in the shared temporary folder the game writes to: a folder of this user's own,
/// made with mode 0700. Anyone may make files in /tmp, so a name there can be a link or a folder
/// planted by another user for the game to write through; what is found there is used only when it
/// is a real folder (no link) that this user owns and nobody else may enter.
/// </summary>
public static class PrivateTemp
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const int GroupOrOtherBits = 0x3F, OtherWrite = 0x2, GroupWrite = 0x10, Sticky = 0x200;

    /// <summary>The folder, made if it is missing; null, with why in <paramref name="why"/>, when it cannot be had safely.</summary>
    public static string? Folder(out string why) => Folder(Path.GetTempPath(), out why);

    /// <summary>As <see cref="Folder(out string)"/>, inside <paramref name="shared"/>.</summary>
    public static string? Folder(string shared, out string why)
    {
        why = "";
        // Windows gives each user a temporary folder of their own.
        uint me = OperatingSystem.IsWindows() ? 0 : FileProbe.EffectiveUser();
        string path = Path.Combine(shared, OperatingSystem.IsWindows() ? "Foosfield" : "foosfield-" + me);
        try
        {
            if (OperatingSystem.IsWindows()) return Directory.CreateDirectory(path).FullName;
            // The shared folder itself: another user's folder could have ours renamed away and replaced.
            string real = new DirectoryInfo(shared).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? shared;
            if (FileProbe.OwnStat(real) is not var (parentMode, parentOwner) || !FileProbe.IsFolderMode(parentMode))
                return Refuse(out why, $"{shared} is not a folder");
            if (parentOwner != 0 && parentOwner != me)
                return Refuse(out why, $"{shared} belongs to another user");
            if ((parentMode & (GroupWrite | OtherWrite)) != 0 && (parentMode & Sticky) == 0)
                return Refuse(out why, $"{shared} lets others rename what is in it");
            if (FileProbe.OwnStat(path) is null) Directory.CreateDirectory(path, OwnerOnly);
            if (FileProbe.OwnStat(path) is not var (mode, owner)) return Refuse(out why, $"{path} could not be made");
            if (FileProbe.IsLinkMode(mode)) return Refuse(out why, $"{path} is a link");
            if (!FileProbe.IsFolderMode(mode)) return Refuse(out why, $"{path} is not a folder");
            if (owner != me) return Refuse(out why, $"{path} belongs to another user");
            if ((mode & GroupOrOtherBits) != 0) File.SetUnixFileMode(path, OwnerOnly);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(out why, $"{path} could not be made ({e.Message})");
        }
    }

    static string? Refuse(out string why, string reason)
    {
        why = reason;
        return null;
    }
}
