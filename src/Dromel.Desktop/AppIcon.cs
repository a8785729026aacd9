namespace Dromel.Desktop;

/// <summary>The game's icon (the press over the belt), painted by tools/IconPainter.cs at the sizes desktops ask for.</summary>
public static class AppIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon's pictures beside the program, smallest first.</summary>
    public static IReadOnlyList<string> Files(string baseDirectory)
        => Sizes.Select(s => Path.Combine(baseDirectory, "Assets", "UI", "AppIcon", $"Dromel-{s}.png")).ToArray();
}
