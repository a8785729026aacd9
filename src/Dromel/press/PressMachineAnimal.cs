using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using VerySimpleAnimation;

namespace Dromel.Machines;

/// <summary>
/// An animal that stamps with a paw: an idle loop, a wind-up while the player holds ("AttackReady") and the strike
/// ("Attack"), whose own events switch the sensor on and off.
/// </summary>
public class PressMachineAnimal : BasePressMachineModel
{
    protected Animator? animator;
    protected AnimationListPlayer? player;
    protected Effect? concentrate;
    private bool banAttack;

    // The strike's callbacks and wait, made once rather than on every press.
    private Action? windUpEnd;
    private Action? attackEnd;
    private WaitUntil? windUpDone;
    private bool striking;
    private Routine? waitRoutine;

    public Animator? Animator
    {
        get => animator;
        set => animator = value;
    }

    public AnimationListPlayer? Player
    {
        get => player;
        set => player = value;
    }

    public Effect? Concentration => concentrate;

    protected override Effect? ChargeEffect => concentrate;

    /// <summary>The wind-up has not finished yet; a strike waits for it.</summary>
    public bool IsAttackBanned => banAttack;

    public override void Init()
    {
        base.Init();
        // The strike's callbacks and wait are made with the model, so that not even its first press allocates.
        windUpEnd ??= OnWindUpEnd;
        attackEnd ??= OnAttackEnd;
        windUpDone ??= new WaitUntil(() => !banAttack);
        windUpWait ??= new WindUpSteps(this);
        keptWaitRoutine ??= Routine.Ended(this);
        if (player is not null && animator is not null) player.Init(animator);
        player?.Play("Idle", null);
    }

    public override void CancelConcentrate()
    {
        if (concentrate is not null) concentrate.Stop();
        // A strike still waiting for the wind-up is dropped with it.
        if (waitRoutine is not null)
        {
            StopRoutine(waitRoutine);
            waitRoutine = null;
        }
        player?.Play("Idle", null);
        IsPlayingPressAction = false;
        // A scored press cuts the strike short before its clip ends: the strike's own end (sensor off, the press
        // button usable again) would never come, so it happens here.
        if (striking)
        {
            striking = false;
            sensor?.Activate(false);
            onFinish?.Invoke();
        }
    }

    public override void Concentrate()
    {
        banAttack = true;
        IsPlayingPressAction = true;
        player?.Play("AttackReady", windUpEnd ??= OnWindUpEnd);
    }

    private void OnWindUpEnd()
    {
        concentrate = EffectFactory.Instance.Create<Effect>("ConcentratePower");
        if (concentrate is not null)
        {
            concentrate.Play();
            if (sensor is not null) concentrate.Transform.SetParent(sensor.Transform, false);
            concentrate.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        banAttack = false;
    }

    public override void Reset()
    {
        base.Reset();
        CancelConcentrate();
        IsPlayingPressAction = false;
    }

    public override void Press(Action? onFinish)
    {
        this.onFinish = onFinish;
        PressAnimation(onFinish);
    }

    public void PressAnimation(Action? onFinish)
    {
        if (!banAttack)
        {
            PlayAttack();
            return;
        }
        // The wait's steps and routine are kept and started again, so a press allocates nothing.
        if (windUpWait is null || keptWaitRoutine is { IsDone: false }) windUpWait = new WindUpSteps(this);
        windUpWait.Reset();
        waitRoutine = StartRoutine(ref keptWaitRoutine, windUpWait);
    }

    private WindUpSteps? windUpWait;
    private Routine? keptWaitRoutine;

    /// <summary>Waits for the wind-up to end, then strikes.</summary>
    private sealed class WindUpSteps(PressMachineAnimal model) : IEnumerator
    {
        private int phase;

        public object? Current { get; private set; }

        public void Reset()
        {
            phase = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            var m = model;
            switch (phase)
            {
                case 0:
                    if (m.concentrate is not null) m.concentrate.Stop();
                    phase = 1;
                    Current = m.windUpDone ??= new WaitUntil(() => !m.banAttack);
                    return true;
                case 1:
                    phase = 2;
                    Current = null;
                    m.waitRoutine = null;
                    m.PlayAttack();
                    return false;
                default:
                    return false;
            }
        }
    }

    public void PlayAttack()
    {
        if (concentrate is not null) concentrate.Stop();
        striking = true;
        player?.Play("Attack", attackEnd ??= OnAttackEnd);
    }

    private void OnAttackEnd()
    {
        striking = false;
        IsPlayingPressAction = false;
        sensor?.Activate(false);
        player?.Play("Idle", null);
        onFinish?.Invoke();
    }
}
