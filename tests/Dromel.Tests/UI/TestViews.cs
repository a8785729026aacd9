/*
 * Registers small view templates under the view path, so that tests can add them by name through
 * the view manager, and holds the screen points used to tap them. TestView and HoldView carry
 * buttons at known places, OtherView is a bare second class, and NoScriptView has a canvas but no
 * view component. Register has to run before a test adds one of these views.
 */
using System.Numerics;
using Dromel.Content.Views;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel.Tests.UI;

/// <summary>Templates the UI tests load by name; registered once per process.</summary>
internal static class TestViews
{
    // In the 540×960 test screen: the left button covers (0..270, 480..960), the right one (270..540, 480..960).
    public static readonly Vector2 LeftButton = new(135, 720);
    public static readonly Vector2 RightButton = new(405, 720);
    /// <summary>
    /// Above the lower half, which starts at y = 480, so a touch here meets none of the templates'
    /// buttons.
    /// </summary>
    public static readonly Vector2 Top = new(270, 100);

    public static void Register()
    {
        Templates.Register("UI/Views/TestView", () =>
        {
            var view = ViewBuilder.View<TestView>("TestView", 1000);
            view.left = ViewBuilder.Button(view, "Left", "L", UIStyle.Orange);
            // Anchors count upwards from the bottom while screen points count downwards, so
            // anchors 0 to 0.5 become y 480 to 960.
            view.left.GetComponent<RectTransform>()!.Fill(Vector2.Zero, new Vector2(0.5f, 0.5f));
            view.right = ViewBuilder.Button(view, "Right", "R", UIStyle.Green);
            view.right.GetComponent<RectTransform>()!.Fill(new Vector2(0.5f, 0f), new Vector2(1f, 0.5f));
            return view.GameObject;
        });
        Templates.Register("UI/Views/OtherView", () => ViewBuilder.View<OtherView>("OtherView", 1000).GameObject);
        Templates.Register("UI/Views/NoScriptView", () =>
        {
            // Without a UIView component the view manager finds the template but no script, which
            // is the error case a test relies on.
            var go = new GameObject("NoScriptView");
            go.AddComponent<RectTransform>();
            go.AddComponent<Canvas>();
            return go;
        });
        Templates.Register("UI/Views/HoldView", () =>
        {
            var view = ViewBuilder.View<HoldView>("HoldView", 1000);
            view.hold = ViewBuilder.HoldButton(view, "PressButton");
            // Spans the full width, so LeftButton and RightButton both land on it.
            view.hold.GetComponent<RectTransform>()!.Fill(Vector2.Zero, new Vector2(1f, 0.5f));
            return view.GameObject;
        });
    }
}
