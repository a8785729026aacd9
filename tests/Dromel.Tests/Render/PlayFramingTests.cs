using System.Numerics;
using Dromel.Content;
using Dromel.Tests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Dromel.Tests.Render;

/// <summary>
/// The play framed for any window: the camera keeps the reference portrait picture whole in the safe column, and in
/// a running stage the press, the cans' way to it and the headers all lie in the window without covering each other.
/// </summary>
public sealed class PlayFramingTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 360, 640 }, { 540, 960 }, { 900, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 1080, 1920 }, { 3840, 2160 },
        { 400, 1000 },
    };

    private static readonly Vector2 Reference = new(1080f, 1920f);

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheColumnShowsAtLeastTheReferencePictureAndExactlyItWhenTheWindowIsWide(int w, int h)
    {
        float fov = CameraFraming.VerticalFieldOfView(w, h, StageBackdrop.CameraFieldOfView);
        var column = CanvasScaler.Column(w, h, Reference);
        float tanV = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        float refV = MathF.Tan(StageBackdrop.CameraFieldOfView * 0.5f * Mathf.Deg2Rad);
        // Half-angle tangents across the column: the picture's width there is the column's share of the window's.
        float columnH = tanV * column.Width / h;
        Assert.True(tanV >= refV - 1e-5f, "less than the reference's height shows");
        Assert.True(columnH >= refV * 9f / 16f - 1e-5f, "less than the reference's width shows in the column");
        if ((float)w / h >= 9f / 16f) Assert.Equal(StageBackdrop.CameraFieldOfView, fov, 4);
        else Assert.Equal(refV * 9f / 16f, tanV * w / h, 4);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void InAStageThePressTheBeltAndTheHeadersFitTheWindowWithoutCoveringEachOther(int w, int h)
    {
        using var play = new PlayHost(width: w, height: h);
        play.PassStart();
        Assert.True(play.Host.RunUntil(() => PlayHost.FirstUnpressed() is { } t && t.Transform.Position.X > -3f, 30 * 10), "no can came");
        play.Host.Step();
        var cam = Camera.Main!;
        var window = new RectangleF(0f, 0f, w, h);
        var column = CanvasScaler.Column(w, h, Reference);

        // The press: housing and head over the belt centre, down to the belt.
        var press = ScreenBox.Press(cam);
        AssertInside(column, press, "the press");
        // The way the cans ride to the press, from well before it to the check zone.
        foreach (float x in new[] { -3f, -2f, -1f, 0f, 1f, 2f })
            AssertInside(column, ScreenBox.Of(cam, new Vector3(x - 0.35f, 0f, 0f), new Vector3(x + 0.35f, 1f, 0f)), $"the belt at x = {x}");

        var headers = new List<(string, RectangleF)>();
        foreach (var name in new[] { "ResidentHeaderView", "StageHeaderView" })
        {
            var view = UIViewManager.Instance.GetView<UIView>(name);
            Assert.True(view is { IsOnScreen: true }, name + " is not on screen");
            var graphics = new List<Graphic>();
            view!.GameObject.GetComponentsInChildren(graphics);
            foreach (var g in graphics)
            {
                if (!g.IsActiveAndEnabled || g.Color.A <= 0f || g.GetComponent<RectTransform>() is not { } rt) continue;
                var r = rt.GetScreenRect();
                if (r.Width <= 0f || r.Height <= 0f) continue;
                headers.Add((name + "/" + g.GameObject.Name, r));
            }
        }
        Assert.NotEmpty(headers);
        foreach (var (name, r) in headers)
        {
            AssertInside(window, r, name);
            var overlap = UIGeometry.Intersect(r, press);
            Assert.True(overlap.Width * overlap.Height <= 0f, $"{name} {r} covers the press {press} at {w}x{h}");
        }
        // The hold hint at the bottom stays on screen and off the press too.
        var hint = play.Flow<Dromel.Flow.Stage.PlayFlow>(Dromel.Flow.GameFlowState.Play).stageView!.holdHint!.GetScreenRect();
        AssertInside(window, hint, "the hold hint");
        Assert.True(UIGeometry.Intersect(hint, press).Width * UIGeometry.Intersect(hint, press).Height <= 0f, "the hold hint covers the press");
    }


    private static void AssertInside(RectangleF outer, RectangleF r, string what)
    {
        const float slack = 0.5f;
        Assert.True(r.X >= outer.X - slack && r.Y >= outer.Y - slack && r.X + r.Width <= outer.X + outer.Width + slack
            && r.Y + r.Height <= outer.Y + outer.Height + slack, $"{what} {r} is not inside {outer}");
    }
}
