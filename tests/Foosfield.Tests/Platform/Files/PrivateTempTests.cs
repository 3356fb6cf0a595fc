/*
 * Checks that PrivateTemp.Folder returns a folder only this user can enter, or null with a reason
 * when something in its place cannot be relied on. Each test gets two fresh folders: shared plays
 * the system's temporary folder, and elsewhere is the target that planted links point to. A test
 * prepares the state of Own or shared, calls Folder on shared, then looks at the path, the mode
 * bits or the reason.
 */
using System.Diagnostics;
using Foosfield.Platform.Files;
using Foosfield.Tests.Game.State;

namespace Foosfield.Tests.Platform.Files;

/// <summary>The game's folder in a shared temporary folder: its own, or none at all.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrivateTempTests : IDisposable
{
    /// <summary>
    /// 0x1FF is octal 777, read, write and enter for everyone. The sticky bit adds that, in such a
    /// folder, users may rename or delete only what they own.
    /// </summary>
    const UnixFileMode Open = (UnixFileMode)0x1FF, Shared = Open | UnixFileMode.StickyBit;
    readonly string shared = Directory.CreateTempSubdirectory("foosfield-shared-").FullName;
    readonly string elsewhere = Directory.CreateTempSubdirectory("foosfield-victim-").FullName;

    public PrivateTempTests()
    {
        // A new temporary subdirectory is open to its owner alone, so the wide mode must be set by
        // hand. The call throws on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(shared, Shared);
    }

    public void Dispose()
    {
        Directory.Delete(shared, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    string Own => Path.Combine(shared, "foosfield-" + FileProbe.EffectiveUser());

    static void Chown(string path, string owner)
    {
        // With -h a link itself changes owner, not the file it points to.
        using var chown = Process.Start(new ProcessStartInfo("chown", ["-h", owner, path]) { RedirectStandardError = true })!;
        chown.WaitForExit();
        Assert.True(chown.ExitCode == 0, chown.StandardError.ReadToEnd());
    }

    [UnixFact]
    public void A_missing_folder_is_made_for_this_user_alone_and_found_again()
    {
        string? made = PrivateTemp.Folder(shared, out string why);
        Assert.Equal(Own, made);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Own));
        Assert.Equal(Own, PrivateTemp.Folder(shared, out _));
        Assert.Equal("", why);
    }

    [UnixFact]
    public void An_own_folder_others_may_enter_is_closed_to_them()
    {
        Directory.CreateDirectory(Own);
        // The mode is set explicitly because the process's umask would narrow what CreateDirectory
        // makes.
        File.SetUnixFileMode(Own, Open);
        Assert.Equal(Own, PrivateTemp.Folder(shared, out _));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Own));
    }

    [UnixTheory]
    [InlineData("link", "is a link")]
    [InlineData("link to a file", "is a link")]
    [InlineData("file", "is not a folder")]
    [InlineData("another user's folder", "belongs to another user")]
    [InlineData("shared folder without the sticky bit", "lets others rename")]
    [InlineData("shared folder of another user", "belongs to another user")]
    public void What_another_user_could_have_planted_is_never_used(string planted, string why)
    {
        if (planted.StartsWith("another") && !Environment.IsPrivilegedProcess) return;
        switch (planted)
        {
            case "link": File.CreateSymbolicLink(Own, elsewhere); break;
            // The target "f" does not exist, so anything created through the link would show up in
            // elsewhere.
            case "link to a file": File.CreateSymbolicLink(Own, Path.Combine(elsewhere, "f")); break;
            case "file": File.WriteAllText(Own, ""); break;
            // 0x1C0 is octal 700, the very mode a good folder has, which leaves the owner as the
            // one thing wrong.
            case "another user's folder": Directory.CreateDirectory(Own); File.SetUnixFileMode(Own, (UnixFileMode)0x1C0); Chown(Own, "nobody"); break;
            case "shared folder without the sticky bit": File.SetUnixFileMode(shared, Open); break;
            case "shared folder of another user": Chown(shared, "nobody"); break;
        }

        Assert.Null(PrivateTemp.Folder(shared, out string reason));
        Assert.Contains(why, reason);
        // A refusal is not enough: nothing may have been written through a link before it.
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
    }
}
