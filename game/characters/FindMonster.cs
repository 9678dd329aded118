using System.Numerics;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Characters;

/// <summary>
/// Records the discovery of a hidden character or secret under its key in "hide.es3", once, and plays
/// the find's reward. The beach's big friend ("8_1000") finds itself two seconds after the place starts.
/// </summary>
public sealed class FindMonster : Component
{
    public const string BigFriend = "8_1000", TappedFriend = "8_pariy_0";

    public string monsterId = "";
    public int effId;

    protected override void OnStart()
    {
        if (monsterId == BigFriend) HabitonCommon.DelayCallback(2, FindMonter);
    }

    public void OnClick()
    {
        if (monsterId == TappedFriend) FindMonter();
    }

    /// <summary>Records the find when it is new: the book entry to celebrate, the key, the reward.</summary>
    public void FindMonter()
    {
        if (SaveFiles.Load(monsterId, HabitonGameData.HideFile, 0) != 0) return;
        int value = 1;
        if (monsterId == BigFriend)
        {
            value = 2;
            Tamble.Module.Sound.SoundManager.Instance.PlayClip(Assets.TryLoad<AudioClip>("Sounds/Eff/eff_special_appear_02"), false, 0, null);
        }
        var gd = HabitonGameData.Instance;
        gd.newMonster.Add(value);
        SaveFiles.Save(monsterId, 1, HabitonGameData.HideFile);
        gd.PlayFindEff(effId, FindPoint());
    }

    /// <summary>Where the reward plays: a character's head anchor, else the first child of the object's first child.</summary>
    private Vector3 FindPoint()
    {
        if (Entity.GetComponent<BodyState>() is { } body && body.parentPart.Length > 9 && body.parentPart[9] is { } anchor) return anchor.Position;
        if (Entity.ChildCount > 0 && Entity.GetChild(0).ChildCount > 0) return Entity.GetChild(0).GetChild(0).Position;
        return Entity.Position;
    }
}
