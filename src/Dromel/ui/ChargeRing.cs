using System.Numerics;
using Dromel.Stage;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>
/// A ring of dots that fills clockwise over a hold, full at the last bonus step, with a mark at each step lit in its
/// rating colour once passed; a mark pops as its step is passed. Its images are template parts.
/// </summary>
public sealed class ChargeRing(Image[] dots, Image[] marks)
{
    /// <summary>Colours of the ring: an unlit dot, a dot lit before the first bonus step, an unreached step mark.</summary>
    public static readonly Color EMPTY = new(1f, 1f, 1f, 0.22f);
    public static readonly Color FILL = new(1f, 1f, 1f, 0.95f);
    public static readonly Color MARK_EMPTY = new(1f, 1f, 1f, 0.35f);

    /// <summary>A step mark pops to this scale when the hold passes its step and settles back over <see cref="POP_TIME"/>.</summary>
    public const float POP_SCALE = 1.7f;
    public const float POP_TIME = 0.25f;

    private readonly float[] pop = new float[marks.Length];
    private int lit = -1;
    private int level = -1;

    public Image[] Dots => dots;
    public Image[] Marks => marks;
    public int LitDots => Math.Max(0, lit);
    public int Level => Math.Max(0, level);

    /// <summary>Seconds left of the flash of the step passed last (0 when none is flashing).</summary>
    public float Flash { get; private set; }

    /// <summary>Fills the ring for a hold of <paramref name="holdTime"/> seconds; <paramref name="dt"/> moves the pops on.</summary>
    public void Show(float holdTime, float dt)
    {
        float share = Math.Clamp(holdTime / ScoreUtility.PERFECT_CONCENTRATE_TIME, 0f, 1f);
        int nowLit = (int)(share * dots.Length + 1e-4f);
        int nowLevel = ScoreUtility.GetConcentrateLevel(holdTime);
        if (nowLit != lit || nowLevel != level)
        {
            var fill = nowLevel == 0 ? FILL : ScoreUtility.GetConcentrateColor(nowLevel);
            for (int i = 0; i < dots.Length; i++) dots[i].Color = i < nowLit ? fill : EMPTY;
            for (int i = 0; i < marks.Length; i++)
            {
                bool passed = nowLevel > i;
                if (passed && level <= i && level >= 0)
                {
                    pop[i] = POP_TIME;
                    Flash = POP_TIME;
                }
                if (!passed && pop[i] > 0f)
                {
                    pop[i] = 0f;
                    marks[i].Transform.LocalScale = Vector3.One;
                }
                marks[i].Color = passed ? ScoreUtility.GetConcentrateColor(i + 1) : MARK_EMPTY;
            }
            lit = nowLit;
            level = nowLevel;
        }
        Flash = Math.Max(0f, Flash - dt);
        for (int i = 0; i < marks.Length; i++)
        {
            if (pop[i] <= 0f) continue;
            float s = 1f + (POP_SCALE - 1f) * pop[i] / POP_TIME;
            pop[i] -= dt;
            if (pop[i] <= 0f) s = 1f;
            marks[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
