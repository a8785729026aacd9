using Engine.UI;

namespace Dromel;

/// <summary>A label that takes its text from the master texts when its template names a text key.</summary>
public class UIText : Label
{
    /// <summary>The master text lookup, set once the master text table is loaded; null before.</summary>
    public static Func<string, string>? localize;

    protected internal string masterTextId = "";

    /// <summary>The interface's text size factor: 1, or <see cref="ComfortOptions.LARGER_TEXT_SCALE"/> for larger text.</summary>
    public static float sizeScale = 1f;

    protected override float SizeScale => sizeScale;

    protected override void Awake()
    {
        base.Awake();
        if (!string.IsNullOrEmpty(masterTextId) && localize is not null) Text = localize(masterTextId);
    }
}
