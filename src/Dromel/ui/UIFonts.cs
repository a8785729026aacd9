using Engine.UI;

namespace Dromel;

/// <summary>The game's font: VL PGothic (Latin and Japanese), shipped under Assets/Fonts with its licence.</summary>
public static class UIFonts
{
    public const string MAIN_FONT_PATH = "Fonts/VL-PGothic-Regular";

    private static Font? main;
    private static bool tried;

    /// <summary>The font of every label; null (logged) when the file is missing.</summary>
    public static Font? Main
    {
        get
        {
            if (!tried)
            {
                tried = true;
                main = Font.Load(MAIN_FONT_PATH);
            }
            return main;
        }
    }
}
