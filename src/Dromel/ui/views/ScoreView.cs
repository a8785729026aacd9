using System.Globalization;
using System.Numerics;
using Dromel.Stage;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Floating rating messages from a fixed pool: each rises 160 units per second from the same start and fades out
/// over one second. With every entry in flight a new message is dropped.
/// </summary>
public partial class ScoreView : UIView
{
    /// <summary>Drift speed in canvas units per second.</summary>
    public const float speed = 160.0f;

    /// <summary>Drift direction: straight up.</summary>
    public static readonly Vector2 diff = new(0f, 1f);

    /// <summary>Anchored start position of every message.</summary>
    public static readonly Vector2 initPos = new(0f, 100f);

    /// <summary>The pool; entries and their labels are wired in the template.</summary>
    public List<UIScore> scoreList = new();

    public void Init()
    {
        // The four rating messages are made now, so that no press of the play makes one.
        TextCache.Reserve(RATING_SCORES.Length);
        foreach (int score in RATING_SCORES) MessageText(ScoreUtility.GetScoreString(score), score);
        foreach (var entry in scoreList)
        {
            entry.timer = 0f;
            entry.active = false;
            if (entry.uiText is not { } text) continue;
            text.Text = "";
            text.RectTransform.AnchoredPosition = initPos;
            SetAlpha(text, 0f);
        }
    }

    private static readonly int[] RATING_SCORES =
        { ScoreUtility.PERFECT_SCORE, ScoreUtility.MARVELOUS_SCORE, ScoreUtility.EXCELLENT_SCORE, ScoreUtility.GOOD_SCORE };

    private static string MessageText(string text, int score) => score > 0 ? TextCache.Format("{0}\n<color=white>+{1}</color>", text, score) : text;

    /// <summary>Shows one rating message: the rating text and, for a score above 0, a white "+points" line.</summary>
    public void ShowMessage(string text, int score, Color col)
    {
        UIScore? entry = null;
        foreach (var e in scoreList)
        {
            if (e.active) continue;
            entry = e;
            break;
        }
        if (entry is null) return;
        entry.active = true;
        var shown = MessageText(text, score);
        if (entry.uiText is { } label)
        {
            label.Text = shown;
            label.RectTransform.AnchoredPosition = initPos;
            label.Transform.LocalScale = Vector3.One;
            label.Color = col;
            label.OutlineColor = OutlineFor(col);
            SetAlpha(label, 1f);
            label.SetVerticesDirty();
        }
        entry.timer = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var entry in scoreList)
        {
            if (!entry.active) continue;
            var label = entry.uiText;
            if (label is not null)
            {
                label.RectTransform.AnchoredPosition += diff * speed * dt;
                SetAlpha(label, 1f - entry.timer);
            }
            entry.timer += dt;
            if (entry.timer > 1f)
            {
                entry.active = false;
                if (label is not null) SetAlpha(label, 0f);
            }
        }
    }

    /// <summary>
    /// A deep, warm shade of a rating colour for the message's outline: while the message fades, the outline under
    /// the glyphs shows through in the same hue instead of greying the word.
    /// </summary>
    public static Color OutlineFor(Color col) => new(col.R * 0.55f, col.G * 0.32f, col.B * 0.3f, 1f);

    /// <summary>The label's alpha; its outline fades with it.</summary>
    internal static void SetAlpha(UIText label, float alpha)
    {
        label.Color = label.Color with { A = alpha };
        label.OutlineColor = label.OutlineColor with { A = alpha };
    }
}
