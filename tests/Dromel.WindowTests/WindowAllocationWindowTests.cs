using Dromel.Stage;
using Dromel.WindowTests.Support;
using Engine.Core;
using Xunit.Abstractions;

namespace Dromel.WindowTests;

/// <summary>Steady play in a real window on the host's fixed step: the whole frame (input, engine frame, drawing, present) allocates nothing.</summary>
public sealed class WindowAllocationWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Play frames before the count: the stage's views faded in, the pool's cans made and each drawn once, every pass's programs and targets built.</summary>
    private const int WARM_FRAMES = 30 * 30;

    private const int MEASURED_FRAMES = 30 * 6;

    /// <summary>A long stage (22 cans): by the count every can of the pool has been on the belt and drawn once.</summary>
    private const int STAGE = 25;

    public void Dispose() => PlayEntry.Forget();

    /// <summary>
    /// Counts the bytes from the end of one late step to the next: everything the window frame does once in between
    /// (drawing and presenting the last frame, input, this frame's steps), not what the counter does itself.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public static int Quality;
        public static int PlayFrames, Measured, AllocatingFrames, TextFrames;
        public static long Bytes, Worst, TextBytes;
        private readonly List<Engine.UI.Label> labels = new();
        private readonly Dictionary<Engine.UI.Label, string> texts = new();
        private long last = -1;
        private int pool = -1;
        private bool textChanged;

        protected override void Start() => Dromel.Render.Outline.GraphicsUtility.SetGraphics(Quality);

        protected override void LateUpdate()
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            bool play = PlayEntry.Drive();
            int poolNow = (TargetManager.Instance?.TargetList.Count ?? 0) + (EffectManager.Instance?.EffectList.Count ?? 0);
            // A label drawn with a new text lays it out again, which makes its plain text: such frames are counted apart.
            bool changed = TextsChanged();
            bool textFrame = changed || textChanged;
            textChanged = changed;
            // A frame in which a pool made a new can or effect is its warm-up, not steady play.
            if (play && PlayFrames++ > WARM_FRAMES && last >= 0 && poolNow == pool)
            {
                long bytes = now - last;
                if (textFrame)
                {
                    TextFrames++;
                    TextBytes += bytes;
                }
                else
                {
                    Measured++;
                    Bytes += bytes;
                    Worst = Math.Max(Worst, bytes);
                    if (bytes > 0) AllocatingFrames++;
                }
                if (Measured >= MEASURED_FRAMES) Application.Quit();
            }
            pool = poolNow;
            last = GC.GetAllocatedBytesForCurrentThread();
        }

        private bool TextsChanged()
        {
            labels.Clear();
            Scene.FindObjectsByType(labels);
            bool changed = false;
            foreach (var l in labels)
            {
                if (!l.IsActiveAndEnabled) continue;
                if (!texts.TryGetValue(l, out var was) || !ReferenceEquals(was, l.Text)) changed = true;
                texts[l] = l.Text;
            }
            return changed;
        }
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(0)]
    public void SteadyPlayInAWindowAllocatesNothingPerFrame(int quality)
    {
        using var game = new WindowGame();
        PlayEntry.Request(STAGE);
        Counter.Quality = quality;
        Counter.PlayFrames = Counter.Measured = Counter.AllocatingFrames = Counter.TextFrames = 0;
        Counter.Bytes = Counter.Worst = Counter.TextBytes = 0;

        int code = game.Run(540, 960, 30 * 90, null, () => new GameObject("Counter").AddComponent<Counter>());

        Assert.Equal(0, code);
        output.WriteLine($"{Counter.Measured} steady frames, {Counter.Bytes} bytes in {Counter.AllocatingFrames} of them (at most {Counter.Worst} in one); " +
            $"{Counter.TextFrames} frames with a new text, {Counter.TextBytes} bytes in them");
        Assert.True(Counter.Measured >= MEASURED_FRAMES / 2, $"only {Counter.Measured} steady play frames");
        Assert.True(Counter.Bytes == 0, $"{Counter.Bytes} bytes in {Counter.AllocatingFrames} of {Counter.Measured} steady frames (at most {Counter.Worst} in one)");
        // A score or count drawn anew is a text without tags: laid out again, it makes nothing either.
        Assert.True(Counter.TextBytes == 0, $"{Counter.TextBytes} bytes in {Counter.TextFrames} frames that drew a new text");
    }
}
