/*
 * Checks SafeFile against real files in a temporary directory. xUnit makes a new instance of the
 * class for each test case, so the constructor gives every case its own directory with one known
 * file in it, and Dispose removes it again. The obstacle tests call Plant to put a pipe, directory
 * or link at one fixed name and then ask SafeFile to open, classify or move it. Those tests return
 * early on Windows, as Plant relies on mkfifo from libc; the append and rotation tests run on
 * every platform.
 */
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The one way files are opened for writing: regular files only, never through a link, never waiting on a pipe.</summary>
public sealed class SafeFileTests : IDisposable
{
    private const string PRECIOUS = "what the link points to";

    private readonly string dir = Path.Combine(Path.GetTempPath(), "engine-safefile-" + Guid.NewGuid().ToString("N"));
    private readonly string target;
    /// <summary>
    /// Never created by the tests: dangling links point here, so if it appears, an open went
    /// through a link.
    /// </summary>
    private readonly string missing;

    public SafeFileTests()
    {
        Directory.CreateDirectory(dir);
        target = Path.Combine(dir, "target.txt");
        missing = Path.Combine(dir, "missing.txt");
        File.WriteAllText(target, PRECIOUS);
    }

    /// <summary>
    /// The recursive delete removes symbolic links without entering them, which matters because one
    /// obstacle links back to this same directory.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// Obstacles without a case, such as "nothing" and "regular file", leave the name free; the
    /// caller writes the regular file itself.
    /// </summary>
    private string Plant(string obstacle)
    {
        var path = Path.Combine(dir, "name.log");
        switch (obstacle)
        {
            // 0x1B6 is octal 666, read and write for all before the umask is applied; C# has no
            // octal literals.
            case "named pipe": Assert.Equal(0, MakeFifo(path, 0x1B6)); break;
            case "directory": Directory.CreateDirectory(path); break;
            case "link to a file": File.CreateSymbolicLink(path, target); break;
            case "dangling link": File.CreateSymbolicLink(path, missing); break;
            case "link to a directory": File.CreateSymbolicLink(path, dir); break;
        }
        return path;
    }

    /// <summary>
    /// Pairs five obstacles with three modes, giving 15 cases. CreateNew is checked separately, on
    /// a name taken by a regular file.
    /// </summary>
    public static TheoryData<string, FileMode> Refused()
    {
        var data = new TheoryData<string, FileMode>();
        foreach (var obstacle in new[] { "named pipe", "directory", "link to a file", "dangling link", "link to a directory" })
            foreach (var mode in new[] { FileMode.Create, FileMode.Append, FileMode.OpenOrCreate })
                data.Add(obstacle, mode);
        return data;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnythingButARegularFileIsRefusedAtOnceAndNothingBehindItIsTouched(string obstacle, FileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Plant(obstacle);

        // A pipe nobody reads would block an ordinary open for ever; this one must come back.
        var e = Assert.Throws<NotARegularFileException>(() => SafeFile.Open(path, mode).Dispose());

        Assert.Equal(path, e.FilePath);
        // FileMode.Create through the link would have emptied the target, and through the dangling
        // link it would have created the missing file.
        Assert.Equal(PRECIOUS, File.ReadAllText(target));
        Assert.False(File.Exists(missing));
    }

    [Theory]
    [InlineData("nothing", FileKind.Missing)]
    [InlineData("regular file", FileKind.Regular)]
    [InlineData("named pipe", FileKind.Special)]
    [InlineData("directory", FileKind.Directory)]
    [InlineData("link to a file", FileKind.SymbolicLink)]
    [InlineData("dangling link", FileKind.SymbolicLink)]
    [InlineData("link to a directory", FileKind.SymbolicLink)]
    public void WhatStandsAtANameIsToldWithoutFollowingALink(string obstacle, FileKind kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Plant(obstacle);
        if (obstacle == "regular file") File.WriteAllText(path, "x");
        Assert.Equal(kind, SafeFile.KindOf(path));
    }

    [Theory]
    [InlineData("named pipe", "a named pipe")]
    [InlineData("directory", "a directory")]
    [InlineData("dangling link", "a symbolic link")]
    public void WhatStandsAtANameIsMovedAsideItselfAndANewFileCanTakeTheName(string obstacle, string what)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Plant(obstacle);
        Assert.Equal(what, SafeFile.Obstacle(path));

        var aside = SafeFile.MoveAside(path, out var error);

        Assert.Equal(path + SafeFile.ASIDE_SUFFIX, aside);
        Assert.Null(error);
        // The moved entry must still be of the same kind: had a link been followed, its target
        // would have moved instead.
        Assert.Equal(what, SafeFile.Obstacle(aside!));
        using (var s = SafeFile.Open(path, FileMode.Create)) s.WriteByte(1);
        Assert.Null(SafeFile.Obstacle(path));
        // The name now holds a regular file, and the first aside name is still taken by the
        // obstacle, so the next free one gets "-2" instead of overwriting it.
        Assert.Equal(path + SafeFile.ASIDE_SUFFIX + "-2", SafeFile.MoveAside(path, out _));
    }

    [Fact]
    public void CreateEmptiesARegularFileAppendAddsToItAndCreateNewRefusesATakenName()
    {
        var path = Path.Combine(dir, "file.txt");
        File.WriteAllText(path, "old text");
        // Create drops "old text" and leaves "ab"; Append then writes after it, giving "abcd".
        using (var s = SafeFile.Open(path, FileMode.Create)) s.Write("ab"u8);
        using (var s = SafeFile.Open(path, FileMode.Append)) s.Write("cd"u8);
        Assert.Equal("abcd", File.ReadAllText(path));
        Assert.ThrowsAny<IOException>(() => SafeFile.Open(path, FileMode.CreateNew).Dispose());
        Assert.Equal("abcd", File.ReadAllText(path));
    }

    [Fact]
    public void RotationMovesEachGenerationAlongAndAnObstacleCostsOnlyItsOwnStep()
    {
        var path = Path.Combine(dir, "Game.log");
        string Previous(int n) => SafeFile.PreviousFile(path, n);
        File.WriteAllText(path, "run 3");
        File.WriteAllText(Previous(1), "run 2");
        Directory.CreateDirectory(Previous(2));
        File.WriteAllText(Path.Combine(Previous(2), "kept.txt"), PRECIOUS);

        // Works from the oldest generation down: the directory goes from 2 to 3, "run 2" from 1 to
        // 2, and "run 3" from the live name to 1.
        SafeFile.Rotate(path, 3);

        Assert.False(File.Exists(path));
        Assert.Equal(("run 3", "run 2"), (File.ReadAllText(Previous(1)), File.ReadAllText(Previous(2))));
        Assert.True(Directory.Exists(Previous(3)));

        // The directory is now the oldest: it is never deleted with what it holds, and only the step into it fails.
        File.WriteAllText(path, "run 4");
        SafeFile.Rotate(path, 3);

        // "run 2" could not enter slot 3, so "run 3" took its place in slot 2 and "run 4" moved to
        // slot 1.
        Assert.Equal(("run 4", "run 3"), (File.ReadAllText(Previous(1)), File.ReadAllText(Previous(2))));
        Assert.Equal(PRECIOUS, File.ReadAllText(Path.Combine(Previous(3), "kept.txt")));
    }
}
