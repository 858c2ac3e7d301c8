using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;

namespace Pounce.Game.Gameplay.Cat;

// Paw swipes, the seated animation and the first-person paws.
public sealed partial class CatController
{
    public const string PawLeftTag = "AtkLeft";
    public const string PawRightTag = "AtkRight";
    public const string MissingLeftPaw = "没有AtkLeft节点";
    public const string MissingRightPaw = "没有AtkRight节点";
    public static readonly int[] AttackSounds = [13, 14, 15];

    public void CallLeftAtk() => CallAtk(left: true);

    public void CallRightAtk() => CallAtk(left: false);

    private void CallAtk(bool left)
    {
        if (mEJumpType != EJumpType.None || mIsAtk) return;
        ResetSitAni();
        PlayFightSound(AttackSounds[WorldRandom.Shared.Next(AttackSounds.Length)]);
        mIsAtk = true;
        mForwardVal = 0f;
        mHorzontalVal = 0f;
        mCatAni?.PlayAni(left ? ECatAniType.atkLeft : ECatAniType.atkRight, 0f);
        if (IsFirstPerson)
        {
            if (left) mCatHandAni?.PlayLeftAtk();
            else mCatHandAni?.PlayRightAtk();
        }
        EventManager.Instance?.Notify(ListenID.BATTLE_REDUCE_ENERGY, mAtkCost);
    }

    /// <summary>The attack phases posted by the body animation: paw colliders on and off, and the end.</summary>
    public void OnAtkEvent(object[] args)
    {
        if (args.Length == 0 || args[0] is not string phase) return;
        switch (phase)
        {
            case "LeftColShow": mLHand?.SetActive(true); break;
            case "RightColShow": mRHand?.SetActive(true); break;
            case "Left": mLHand?.SetActive(false); break;
            case "Right": mRHand?.SetActive(false); break;
            case "Done":
                mIsAtk = false;
                mLHand?.SetActive(false);
                mRHand?.SetActive(false);
                mCatAni?.CrossFade("Empty", 0f);
                break;
        }
    }

    /// <summary>Seats the cat (level start, the ride). Not during an attack or a jump: the seat would replace the
    /// animation whose event ends it, and the cat would never leave that state.</summary>
    public void PlaySitAni()
    {
        if (mIsAtk || mEJumpType != EJumpType.None) return;
        mCatAni?.CrossFade("SitIdle", 0f);
        mIsSitAni = true;
    }

    public void ResetSitAni()
    {
        mIsSitAni = false;
        SectionLogic.GetInstance().IsSitSwap = false;
    }

    /// <summary>Shows the first-person paws under the first-person camera, or puts them back on the cat.</summary>
    public void SetFirstHand(bool on)
    {
        if (mTransHandNode == null) return;
        if (on)
        {
            mTransHandNode.GameObject.SetActive(true);
            var cam = mSceneCamera?.FirstCameraTransform;
            if (cam != null)
            {
                mTransHandNode.SetParent(cam, true);
                mTransHandNode.LocalPosition = System.Numerics.Vector3.Zero;
                mTransHandNode.LocalRotation = System.Numerics.Quaternion.Identity;
            }
        }
        else
        {
            // A swipe cut short by the switch would leave the paws up the next time.
            mCatHandAni?.GameObject.SetActive(false);
            mTransHandNode.GameObject.SetActive(false);
            mTransHandNode.SetParent(mTrans, true);
        }
    }

    /// <summary>The first descendant with the tag, each child's own descendants before the child.</summary>
    public static GameObject? FindTagged(Transform root, string tag)
    {
        foreach (var child in root.Children)
        {
            var found = FindTagged(child, tag);
            if (found != null) return found;
            if (child.GameObject.CompareTag(tag)) return child.GameObject;
        }
        return null;
    }

    /// <summary>The paw tags a cat model lacks (empty when it has both); the spawner reports these at load.</summary>
    public static List<string> MissingPawTags(GameObject model)
    {
        var missing = new List<string>(2);
        if (FindTagged(model.Transform, PawLeftTag) == null) missing.Add(PawLeftTag);
        if (FindTagged(model.Transform, PawRightTag) == null) missing.Add(PawRightTag);
        return missing;
    }
}
