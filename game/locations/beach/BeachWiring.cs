using Habiton.Characters;
using Habiton.Engine;
using Habiton.World.Layout;

namespace Habiton.Locations.Beach;

/// <summary>
/// Makes the layout's characters touchable before anything starts, and gives the beach's two friends
/// their finder: the big one is found by coming to the beach, the little one by a tap on it.
/// </summary>
[RunOrder(-110)]
public sealed class BeachWiring : Component
{
    /// <summary>The reward effect the friends' finds play.</summary>
    public const int FindEffect = 1;

    protected override void OnCreate()
    {
        if (Entity.FindFirst<PlaceObjects>() is not { } objects) return;
        foreach (var (id, e) in objects.ById)
        {
            if (e.GetComponent<BodyState>() is null) continue;
            PlaceWiring.Touchable(e);
            if (id is not (FindMonster.BigFriend or FindMonster.TappedFriend)) continue;
            var find = e.AddComponent<FindMonster>();
            find.monsterId = id;
            find.effId = FindEffect;
            e.GetComponent<Tamble.Module.Input.UserInput>()?.onRelease.AddListener(_ => find.OnClick());
        }
    }
}
