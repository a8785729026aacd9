namespace Dromel;

/// <summary>The sound a button is tagged with; buttons play none.</summary>
public enum ButtonSE
{
    OK = 0,
    Cancel = 1,
    Slide = 2,
    Inactive = 3,
}
