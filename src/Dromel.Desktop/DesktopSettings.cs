using Microsoft.Extensions.Configuration;

namespace Dromel.Desktop;

/// <summary>
/// Reads the game's build settings from appsettings.json beside the game, then DROMEL_-prefixed environment
/// variables, then --Section:Name=value options (later sources win), and hands them to <see cref="BuildSettings"/>.
/// </summary>
public static class DesktopSettings
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "DROMEL_";

    private static readonly string[] Sections = ["Save", "Ads", "Services"];

    /// <summary>
    /// Takes the settings options ("--Save:Salt=..." or "--Save:Salt ...") out of the arguments; the rest are
    /// the launcher's own options. A settings option without a value is reported in <paramref name="errors"/>.
    /// </summary>
    public static string[] SplitArguments(string[] args, out List<string> settingArgs, out List<string> errors)
    {
        var rest = new List<string>();
        settingArgs = new List<string>();
        errors = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || !a[2..].Split('=')[0].Contains(':'))
            {
                rest.Add(a);
                continue;
            }
            if (a.Contains('='))
                settingArgs.Add(a);
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                settingArgs.Add(a + "=" + args[++i]);
            else
                errors.Add($"The setting {a} needs a value, for example {a}=VALUE.");
        }
        return rest.ToArray();
    }

    /// <summary>The settings file in <paramref name="folder"/> (optional), the environment and the settings options.</summary>
    public static IConfiguration Build(string folder, IEnumerable<string> settingArgs)
        => new ConfigurationBuilder()
            .SetBasePath(folder)
            .AddJsonFile(FileName, optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(settingArgs.ToArray())
            .Build();

    /// <summary>
    /// Puts every given setting into <see cref="BuildSettings"/>; empty values keep the built-in ones. Returns what
    /// was wrong (unknown names, values of the wrong form), naming the setting but never a secret value.
    /// </summary>
    public static List<string> Apply(IConfiguration configuration)
    {
        var errors = new List<string>();
        foreach (var section in Sections)
            foreach (var child in configuration.GetSection(section).GetChildren())
            {
                var key = BuildSettings.Keys.FirstOrDefault(k => string.Equals(k, child.Path, StringComparison.OrdinalIgnoreCase));
                if (key is null)
                {
                    errors.Add($"Unknown setting '{child.Path}'. Settings: {string.Join(", ", BuildSettings.Keys)}.");
                    continue;
                }
                if (string.IsNullOrEmpty(child.Value)) continue;
                if (!BuildSettings.TrySet(key, child.Value, out var why))
                    errors.Add(BuildSettings.IsSecret(key)
                        ? $"The setting {key} {why}."
                        : $"The setting {key} = '{ServerAPI.WithoutCredentials(child.Value)}' {why}.");
            }
        return errors;
    }

    /// <summary>Reads and applies all sources; returns the launcher's own arguments and any errors.</summary>
    public static string[] Load(string[] args, string folder, out List<string> errors)
    {
        var rest = SplitArguments(args, out var settingArgs, out errors);
        if (errors.Count > 0) return rest;
        IConfiguration configuration;
        try
        {
            configuration = Build(folder, settingArgs);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
        {
            errors.Add($"The settings cannot be read: {e.Message}");
            return rest;
        }
        errors.AddRange(Apply(configuration));
        return rest;
    }
}
