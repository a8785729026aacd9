using System.Text.RegularExpressions;
using Dromel.Tests.Support;
using Engine.Assets;
using Engine.Core;

namespace Dromel.Tests.UI;

/// <summary>In Japanese mode, every text a view is built with comes from the Japanese texts where the game has one.</summary>
public sealed partial class JapaneseTextTests : IDisposable
{
    private readonly GameHost game = new(language: SystemLanguage.Japanese, settle: true);

    public void Dispose()
    {
        game.Dispose();
        // Tests that read the master texts without a host of their own expect the default language.
        Application.SystemLanguage = SystemLanguage.English;
    }

    /// <summary>Words the game shows as they are in both languages: its name, the rating names, OK.</summary>
    private static readonly HashSet<string> Shared = new(StringComparer.Ordinal)
    {
        "Dromel", "Perfect", "Marvelous", "Excellent", "Good", "OK", "ver",
    };

    /// <summary>The stand-in of a stage name, which its view always replaces with the stage's own (Japanese) name.</summary>
    private const string STAGE_NAME_PLACEHOLDER = "Stage 1";

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Word();

    [Fact]
    public void NoViewIsBuiltWithAnEnglishTextInJapaneseMode()
    {
        game.Step(2);
        var english = new List<string>();
        foreach (var path in Templates.RegisteredPaths.Where(p => p.StartsWith(UIViewManager.VIEW_PATH, StringComparison.Ordinal)).ToList())
        {
            var made = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
            game.Step();
            var labels = new List<UIText>();
            made!.GetComponentsInChildren(labels, true);
            foreach (var label in labels)
            {
                // A label under an object not yet shown takes its text from its key when it is first shown.
                var shown = label.masterTextId.Length > 0 ? Master.MasterManager.Instance.Text.Localize(label.masterTextId) : label.PlainText;
                if (shown == STAGE_NAME_PLACEHOLDER) continue;
                foreach (Match m in Word().Matches(shown))
                    if (!Shared.Contains(m.Value)) english.Add($"{path} {label.GameObject.Name}: \"{shown}\"");
            }
            EngineObject.Destroy(made);
        }
        Assert.True(english.Count == 0, "English in Japanese mode: " + string.Join("; ", english.Distinct()));
    }
}
