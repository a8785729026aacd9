using Dromel.Desktop;

namespace Dromel.Tests.Support;

/// <summary>A command line read through the launcher's own command, as a start would read it.</summary>
public static class LaunchArgs
{
    /// <summary>The options read, or none when the command line has errors; with the number of errors.</summary>
    public static (LaunchOptions? Options, int Errors) TryParse(params string[] args)
    {
        var command = CommandLine.BuildCommand(out var read);
        LaunchOptions? options = null;
        command.SetAction(r => options = read(r));
        var parsed = command.Parse(args);
        if (parsed.Errors.Count == 0) parsed.Invoke();
        return (options, parsed.Errors.Count);
    }

    /// <summary>The options of a command line that must read without errors.</summary>
    public static LaunchOptions Parse(params string[] args)
    {
        var (options, errors) = TryParse(args);
        Assert.Equal(0, errors);
        return options!;
    }
}
