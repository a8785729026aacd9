using System.Globalization;
using System.Numerics;
using Dromel.Stage;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>
/// Floating rating messages from a fixed pool: each rises 160 units per second from the same start and fades out
/// over one second. With every entry in flight a new message is dropped. A press that hits nothing pops a grey
/// "Miss" the same way; a target that rides past unpressed gets a grey cross over it from a second pool.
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

    /// <summary>The crosses over targets that pass unpressed; wired in the template.</summary>
    public List<UIScore> passMarkList = new();

    /// <summary>The grey of a miss: plainly not a rating.</summary>
    public static readonly Color MISS_COLOR = new(0.78f, 0.78f, 0.8f, 1f);

    /// <summary>A cross pops to this scale, settles back over the first fifth of its life and fades over <see cref="PASS_MARK_TIME"/>.</summary>
    public const float PASS_MARK_POP = 1.5f;
    public const float PASS_MARK_TIME = 0.6f;

    /// <summary>Canvas units a cross rises above the target it marks, and per second as it fades.</summary>
    public const float PASS_MARK_LIFT = 60f;
    public const float PASS_MARK_SPEED = 90f;

    private string missText = "Miss";

    public void Init()
    {
        // The four rating messages are made now, so that no press of the play makes one.
        TextCache.Reserve(RATING_SCORES.Length);
        foreach (int score in RATING_SCORES) MessageText(ScoreUtility.GetScoreString(score), score);
        missText = Master.MasterManager.Instance.Text.Localize("score_miss");
        foreach (var entry in passMarkList)
        {
            entry.timer = 0f;
            entry.active = false;
            if (entry.uiText is { } mark) SetAlpha(mark, 0f);
        }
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
    public void ShowMessage(string text, int score, Color col) => Pop(MessageText(text, score), col, OutlineFor(col));

    private void Pop(string shown, Color col, Color outline)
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
        if (entry.uiText is { } label)
        {
            label.Text = shown;
            label.RectTransform.AnchoredPosition = initPos;
            label.Transform.LocalScale = Vector3.One;
            label.Color = col;
            label.OutlineColor = outline;
            SetAlpha(label, 1f);
            label.SetVerticesDirty();
        }
        entry.timer = 0f;
    }

    /// <summary>A press that hit nothing: a grey "Miss" where the ratings pop.</summary>
    public void ShowMiss() => Pop(missText, MISS_COLOR, UIStyle.Outline);

    /// <summary>A target rode past unpressed: a grey cross over where it is on screen now.</summary>
    public void ShowPassMark(Vector3 world)
    {
        var cam = CameraManager.Instance?.Camera ?? Engine.Rendering.Camera.Main;
        var root = canvas?.GetComponent<RectTransform>();
        if (cam is null || root is null) return;
        var screen = cam.WorldToScreenPoint(world);
        if (screen.Z <= 0f || !root.ScreenToLocalPoint(new Vector2(screen.X, screen.Y), out var local)) return;
        UIScore? entry = null;
        foreach (var e in passMarkList)
        {
            if (e.active) continue;
            entry = e;
            break;
        }
        if (entry?.uiText is not { } label) return;
        entry.active = true;
        entry.timer = 0f;
        label.RectTransform.AnchoredPosition = local + new Vector2(0f, PASS_MARK_LIFT);
        label.Transform.LocalScale = new Vector3(PASS_MARK_POP, PASS_MARK_POP, 1f);
        SetAlpha(label, 1f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (var entry in passMarkList)
        {
            if (!entry.active || entry.uiText is not { } mark) continue;
            entry.timer += dt;
            float t = entry.timer / PASS_MARK_TIME;
            if (t >= 1f)
            {
                entry.active = false;
                SetAlpha(mark, 0f);
                continue;
            }
            float s = 1f + (PASS_MARK_POP - 1f) * MathF.Max(0f, 1f - t * 5f);
            mark.Transform.LocalScale = new Vector3(s, s, 1f);
            mark.RectTransform.AnchoredPosition += new Vector2(0f, PASS_MARK_SPEED * dt);
            SetAlpha(mark, t < 0.5f ? 1f : 2f - 2f * t);
        }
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
