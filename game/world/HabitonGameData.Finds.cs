using System.Numerics;
using Habiton.Engine;

namespace Habiton.World;

public sealed partial class HabitonGameData
{
    /// <summary>Seconds before a find's star leaves for the phone button, and the length of its flight.</summary>
    public const float FindFlightDelay = 1, FindFlightTime = 0.8f;

    /// <summary>The star that flies from a find to the phone button.</summary>
    public const string FindStarPicture = "Places/Common/find_star";

    /// <summary>
    /// The reward of a find at <paramref name="position"/>: the open phone's book is read again at once;
    /// a second later a star flies with its trail to the phone button, which then waves with a sound.
    /// Effect <paramref name="index"/> of the place's effect pool plays at the find when the place has one
    /// holding it; the star stands in for the pool's flying and arriving rewards.
    /// </summary>
    public void PlayFindEff(int index, Vector3 position) => PlayFindEff02(index, position);

    /// <summary>As <see cref="PlayFindEff"/>, handing back the star, so a caller can let it travel with the find.</summary>
    public Entity PlayFindEff02(int index, Vector3 position)
    {
        foreach (var phone in Entity.FindAll<Phone>(includeInactive: true)) phone.SetBook();
        if (Entity.FindFirst<IEffectPool>() is { } pool && index >= 0 && index < pool.EffectCount) pool.PlayEffect(index, position, -1);
        if (phoneButton == null) phoneButton = Entity.Find("PhoneButton");
        var star = new Entity("Find Star") { Position = position with { Z = 0 } };
        var picture = star.AddComponent<SpriteView>();
        picture.Sprite = Assets.Load<Sprite>(FindStarPicture);
        picture.SortingOrder = 80;
        var trail = star.AddComponent<TrailView>();
        trail.Time = 0.4f;
        trail.StartWidth = 0.3f;
        trail.StartColor = new Rgba(1f, 0.92f, 0.4f, 0.9f);
        trail.EndColor = new Rgba(1f, 0.7f, 0.3f, 0);
        trail.SortingOrder = 79;
        star.LocalScale = new Vector3(0.6f, 0.6f, 1);
        HabitonCommon.DelayCallback(FindFlightDelay, () =>
        {
            var target = phoneButton;
            if (target == null || star == null) { Entity.Destroy(star); return; }
            star.MoveTo(target.Position with { Z = 0 }, FindFlightTime).SetEase(Ease.InQuad).OnComplete(() =>
            {
                Entity.Destroy(star);
                if (phoneButton == null) return;
                PlayEffectSound("eff_special_appear_01");
                HabitonCommon.ObjectCommonAnimationWave(phoneButton);
            });
        });
        return star;
    }
}
