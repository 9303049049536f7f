/*
 * Checks that DataFolderLock.TryTake either takes the lock or names what stops it, and that the
 * game obeys the answer. Plant puts one kind of thing at the lock path in a fresh folder; the
 * theory then calls TryTake and, where the lock was taken, calls it again to see a second taker
 * refused. The last test runs the desktop program's Main in this process on a blocked folder and
 * checks its exit code, its error text and the files it leaves.
 */
namespace Tests;

/// <summary>
/// Whatever lies at the lock's path, the game either holds the lock or refuses to run: a planted folder,
/// link or pipe never lets it run unlocked beside another game.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class StorageLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ca-lock-").FullName;

    public void Dispose()
    {
        // Planted files may have lost their read or write bits, so these are given back before the
        // delete. Links are skipped because setting a mode follows the link, and a dangling one
        // has no target to change.
        foreach (var file in Directory.GetFiles(_dir))
            if (new FileInfo(file).LinkTarget == null) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(_dir, recursive: true);
    }

    private string LockPath => Path.Combine(_dir, DataFolderLock.FileName);

    /// <summary>
    /// Root is not bound by mode bits, so the file with mode None can still be opened and the
    /// expected outcome changes.
    /// </summary>
    private static bool IsRoot => System.Environment.UserName == "root";

    /// <summary>
    /// The link to a file creates its target first; the dangling link omits that step and points at
    /// nothing. A name without a case plants nothing.
    /// </summary>
    private void Plant(string what)
    {
        string other = Path.Combine(_dir, "other");
        switch (what)
        {
            case "nothing": break;
            case "a leftover lock file": File.WriteAllText(LockPath, "12345\n"); break;
            case "a read-only lock file":
                File.WriteAllText(LockPath, "12345\n");
                File.SetUnixFileMode(LockPath, UnixFileMode.UserRead);
                break;
            case "an unreadable lock file":
                File.WriteAllText(LockPath, "");
                File.SetUnixFileMode(LockPath, UnixFileMode.None);
                break;
            case "a folder": Directory.CreateDirectory(LockPath); break;
            case "a link to a file": File.WriteAllText(other, ""); File.CreateSymbolicLink(LockPath, other); break;
            case "a dangling link": File.CreateSymbolicLink(LockPath, other); break;
            case "a link to a folder": File.CreateSymbolicLink(LockPath, _dir); break;
            case "a pipe":
                using (var mk = System.Diagnostics.Process.Start("mkfifo", LockPath)) mk.WaitForExit();
                break;
        }
    }

    [Theory]
    [InlineData("nothing", DataFolderLock.Outcome.Locked)]
    [InlineData("a leftover lock file", DataFolderLock.Outcome.Locked)]
    [InlineData("a read-only lock file", DataFolderLock.Outcome.Locked)]
    [InlineData("an unreadable lock file", DataFolderLock.Outcome.Blocked)]
    [InlineData("a folder", DataFolderLock.Outcome.Blocked)]
    [InlineData("a link to a file", DataFolderLock.Outcome.Blocked)]
    [InlineData("a dangling link", DataFolderLock.Outcome.Blocked)]
    [InlineData("a link to a folder", DataFolderLock.Outcome.Blocked)]
    [InlineData("a pipe", DataFolderLock.Outcome.Blocked)]
    public void What_lies_at_the_lock_path_is_locked_or_refused_never_passed_over(string what, DataFolderLock.Outcome expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Plant(what);
        // the owner of a file opens it whatever its mode says when that owner is root
        if (what == "an unreadable lock file" && IsRoot) expected = DataFolderLock.Outcome.Locked;

        var outcome = DataFolderLock.TryTake(_dir, out var taken, out string reason);
        // A using block accepts null, so the same code serves outcomes that give no lock. A taken
        // lock stays held until the block ends, which the second TryTake relies on.
        using (taken)
        {
            Assert.Equal(expected, outcome);
            if (outcome == DataFolderLock.Outcome.Blocked) Assert.Contains(LockPath, reason);
            if (outcome != DataFolderLock.Outcome.Locked) return;
            // held for real: a second taker is turned away
            Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryTake(_dir, out var second, out _));
            second?.Dispose();
        }
    }

    [Fact]
    public void A_game_whose_lock_path_is_blocked_refuses_to_start_naming_the_path_and_leaves_it_alone()
    {
        Plant("a folder");
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even if Main throws.
        Console.SetError(error);
        int code;
        try { code = Desktop.Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", _dir }); }
        finally { Console.SetError(before); }

        Assert.Equal(1, code);
        Assert.Contains(LockPath, error.ToString());
        Assert.True(Directory.Exists(LockPath));
        // No preference file and no log: the refusal has to come before either is created.
        Assert.False(File.Exists(Path.Combine(_dir, FilePreferenceStore.FileName)));
        Assert.False(File.Exists(Path.Combine(_dir, "log.txt")));
    }
}
