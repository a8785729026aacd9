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
        if (banAttack) waitRoutine = StartRoutine(WaitForWindUp());
        else PlayAttack();
    }

    private IEnumerator WaitForWindUp()
    {
        if (concentrate is not null) concentrate.Stop();
        yield return windUpDone ??= new WaitUntil(() => !banAttack);
        waitRoutine = null;
        PlayAttack();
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
