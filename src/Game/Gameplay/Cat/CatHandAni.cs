using Pounce.Engine.Animation;
using Pounce.Engine.Core;

namespace Pounce.Game.Gameplay.Cat;

/// <summary>The pair of paws shown in front of the first-person camera; visible only while a swipe plays.</summary>
public sealed class CatHandAni : Behaviour
{
    public const string LeftState = "Atkleft";
    public const string RightState = "Atkright";

    private bool mShowing;

    public Animator? mAnimator { get; private set; }

    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>();
        // An object first woken by a swipe must stay up for it.
        if (!mShowing) GameObject.SetActive(false);
    }

    public void PlayLeftAtk() => Play(LeftState);

    public void PlayRightAtk() => Play(RightState);

    private void Play(string state)
    {
        mShowing = true;
        try { GameObject.SetActive(true); }
        finally { mShowing = false; }
        mAnimator ??= GetComponent<Animator>();
        mAnimator?.CrossFadeInFixedTime(state, 0f);
    }

    /// <summary>Receives the paw clips' named events.</summary>
    public void AniEventCallBack(string name)
    {
        if (name is "AtkLeftAniDone" or "AtkRightAniDone") GameObject.SetActive(false);
    }
}
