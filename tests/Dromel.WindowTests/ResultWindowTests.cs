namespace Dromel.WindowTests;

/// <summary>The result views drawn in a real window at the end of their reveal, checked for content.</summary>
public sealed class ResultWindowTests
{
    private sealed class Opener : Behaviour
    {
        public static bool Challenge;
        public static ResultView? Stage;
        public static ChallengeResultView? ChallengeView;
        private bool opened;
        private SpecialOfferView? declined;

        protected override void Update()
        {
            // A rewarded offer may come up by chance; the player declines it.
            // Once: a view being hidden still takes taps until its fade ends, and a second No would restart the fade.
            if (UIViewManager.Instance.GetView<SpecialOfferView>("SpecialOfferView") is { } offer && offer != declined
                && offer.canvasGroup is { Interactable: true })
            {
                declined = offer;
                offer.OnPushNo();
            }
            if (opened || UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView") is null) return;
            opened = true;
            var data = new StageData();
            if (Challenge)
            {
                data.Init(PlayMode.Challenge, 9999, 1);
                data.score = 3200;
                ChallengeView = UIViewManager.Instance.AddView<ChallengeResultView>("ChallengeResultView", true);
                ChallengeView!.Init(data, null, null);
                ChallengeView.Show(false);
            }
            else
            {
                data.Init(PlayMode.Stage, 1, 1);
                data.score = 280;
                Stage = UIViewManager.Instance.AddView<ResultView>("ResultView", true);
                Stage!.Init(data, null, null, null);
                Stage.Show(false);
                UIViewManager.Instance.AddView<ToastView>("ToastView", true)!.Init();
            }
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRevealedResultShowsItsScoreAndButtons(bool challenge)
    {
        // The view is looked at on its own, over the first scene.
        using var game = new WindowGame(enterTitle: false);
        var shot = WindowGame.Shot(challenge ? "challenge-result" : "stage-result");
        Opener.Challenge = challenge;
        Opener.Stage = null;
        Opener.ChallengeView = null;

        // Long enough for the whole reveal (about 3 s) at 30 frames per second.
        game.Run(540, 960, 30 * 8, shot, AfterHandOver.Add<Opener>);

        var buttons = challenge ? Opener.ChallengeView!.buttonGroup : Opener.Stage!.buttonGroup;
        Assert.True(buttons!.ActiveSelf, "the reveal did not reach its buttons");
        var pic = Picture.Load(shot);
        Assert.True(pic.DistinctColors() >= 40, "not a drawn scene");
        // The cream card fills the middle of the screen.
        pic.AssertResultCard();
    }
}
