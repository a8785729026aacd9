/*
 * Turns a press into its rating: the hold time gives a shrink factor, Sensor.Press multiplies the
 * target's offset by it, and the shrunken distance gives points, which in turn pick the name and
 * colour to show. The same four ratings mark the four steps of a hold, so a step borrows the
 * colour of its rating. The methods keep no state of their own and work from the constants and
 * colours at the top.
 */
using System.Numerics;
using Engine.Core;

namespace Dromel.Stage;

/// <summary>The rating rules: distance to points, hold time to the shrink factor, names and colours.</summary>
public static class ScoreUtility
{
    /// <summary>
    /// Upper edges of the ratings, each inclusive, compared with the distance after the hold bonus
    /// has shrunk it. They must rise in this order, because GetScore takes each edge as the lower
    /// bound of the next rating.
    /// </summary>
    public const float PERFECT_DISTANCE = 0.032f;
    public const float MARVELOUS_DISTANCE = 0.123f;
    public const float EXCELLENT_DISTANCE = 0.265f;

    /// <summary>
    /// The points double as the key in GetScoreString and GetScoreColor, so no two may be equal.
    /// StageData.AddScore counts ratings by these same numbers written as literals, and its text
    /// warm-up steps by GOOD_SCORE, which therefore has to divide the others.
    /// </summary>
    public const int PERFECT_SCORE = 100;
    public const int MARVELOUS_SCORE = 60;
    public const int EXCELLENT_SCORE = 40;
    public const int GOOD_SCORE = 20;

    public const string PERFECT_STRING = "Perfect";
    public const string MARVELOUS_STRING = "Marvelous";
    public const string EXCELLENT_STRING = "Excellent";
    public const string GOOD_STRING = "Good";

    public const float PERFECT_CONCENTRATE_TIME = 0.9f;
    public const float MARVELOUS_CONCENTRATE_TIME = 0.7f;
    public const float EXCELLENT_CONCENTRATE_TIME = 0.5f;
    public const float GOOD_CONCENTRATE_TIME = 0.3f;

    public const float PERFECT_CONCENTRATE_COEFF = 0.85f;
    public const float MARVELOUS_CONCENTRATE_COEFF = 0.92f;
    public const float EXCELLENT_CONCENTRATE_COEFF = 0.94f;
    public const float GOOD_CONCENTRATE_COEFF = 0.96f;

    public static Color PERFECT_COLOR = new(1f, 1f, 0.2f, 1f);
    public static Color MARVELOUS_COLOR = new(1f, 0.7f, 0.2f, 1f);
    public static Color EXCELLENT_COLOR = new(0.2f, 1f, 0.3f, 1f);
    public static Color GOOD_COLOR = new(0.2f, 0.3f, 1f, 1f);
    public static Color SCORE_COLOR = new(1f, 0.4f, 0.4f, 1f);

    /// <summary>
    /// The longest hold is tested first, so the first match is the highest step reached: 0.6 s
    /// gives 0.94. A smaller factor is the better bonus: an offset of 0.14 rates Excellent as it
    /// is, but after a 0.9 s hold it shrinks to 0.119 and rates Marvelous.
    /// </summary>
    public static float GetConcentrateBonus(float holdTime)
    {
        if (holdTime >= PERFECT_CONCENTRATE_TIME) return PERFECT_CONCENTRATE_COEFF;
        if (holdTime >= MARVELOUS_CONCENTRATE_TIME) return MARVELOUS_CONCENTRATE_COEFF;
        if (holdTime >= EXCELLENT_CONCENTRATE_TIME) return EXCELLENT_CONCENTRATE_COEFF;
        if (holdTime >= GOOD_CONCENTRATE_TIME) return GOOD_CONCENTRATE_COEFF;
        return 1f;
    }

    /// <summary>Number of bonus steps of <see cref="GetConcentrateBonus"/> a hold has reached: 0 below the first, 4 at the last.</summary>
    public const int CONCENTRATE_LEVEL_NUM = 4;

    public static int GetConcentrateLevel(float holdTime)
    {
        if (holdTime >= PERFECT_CONCENTRATE_TIME) return 4;
        if (holdTime >= MARVELOUS_CONCENTRATE_TIME) return 3;
        if (holdTime >= EXCELLENT_CONCENTRATE_TIME) return 2;
        if (holdTime >= GOOD_CONCENTRATE_TIME) return 1;
        return 0;
    }

    /// <summary>The hold time at which bonus step <paramref name="level"/> (1 to 4) begins; 0 for any other level.</summary>
    public static float GetConcentrateTime(int level) => level switch
    {
        1 => GOOD_CONCENTRATE_TIME,
        2 => EXCELLENT_CONCENTRATE_TIME,
        3 => MARVELOUS_CONCENTRATE_TIME,
        4 => PERFECT_CONCENTRATE_TIME,
        _ => 0f,
    };

    /// <summary>The rating colour that stands for bonus step <paramref name="level"/> (1 Good up to 4 Perfect).</summary>
    public static Color GetConcentrateColor(int level) => level switch
    {
        4 => PERFECT_COLOR,
        3 => MARVELOUS_COLOR,
        2 => EXCELLENT_COLOR,
        _ => GOOD_COLOR,
    };

    public static int GetScore(Vector3 diff)
    {
        float m = new Vector3(diff.X, 0f, diff.Z).Length();
        if (m >= 0f && m <= PERFECT_DISTANCE) return PERFECT_SCORE;
        if (m > PERFECT_DISTANCE && m <= MARVELOUS_DISTANCE) return MARVELOUS_SCORE;
        if (m > MARVELOUS_DISTANCE && m <= EXCELLENT_DISTANCE) return EXCELLENT_SCORE;
        if (m > EXCELLENT_DISTANCE) return GOOD_SCORE;
        // Reached when the length is NaN, which fails each comparison above; a real distance has
        // matched by now.
        return 0;
    }

    public static string GetScoreString(int score) => score switch
    {
        PERFECT_SCORE => PERFECT_STRING,
        MARVELOUS_SCORE => MARVELOUS_STRING,
        EXCELLENT_SCORE => EXCELLENT_STRING,
        GOOD_SCORE => GOOD_STRING,
        _ => "",
    };

    public static Color GetScoreColor(int score) => score switch
    {
        PERFECT_SCORE => PERFECT_COLOR,
        MARVELOUS_SCORE => MARVELOUS_COLOR,
        EXCELLENT_SCORE => EXCELLENT_COLOR,
        _ => GOOD_COLOR,
    };

    public static Color GetScoreColor(string? scoreString) => scoreString switch
    {
        PERFECT_STRING => PERFECT_COLOR,
        MARVELOUS_STRING => MARVELOUS_COLOR,
        EXCELLENT_STRING => EXCELLENT_COLOR,
        _ => GOOD_COLOR,
    };
}
