using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations;

/// <summary>
/// The haunted house's cauldron on its three ingredient slots. Three ingredients of one monster brew
/// that monster: it fades in above the cauldron and hops down to <see cref="endPos"/>, found once in
/// "hide.es3"; a mix fizzles. Either way the ingredients come back out. Monster index: 0 vampire,
/// 1 zombie, 2 werewolf; <see cref="index"/> is -1 idle or fizzling, 0 to 2 while that monster is
/// summoned, -2 once the last summon has landed.
/// </summary>
public class FusionManager : Component
{
    public const string FizzleChain = "on-idle", TouchChain = "touch-idle";
    public const int SummonOrder = 7, LandedOrder = 10;
    public const float FadeTime = 0.5f, LandTime = 0.5f, ThrowTime = 0.5f;

    /// <summary>Per monster index: its ingredient tag, brewing chain, key in "hide.es3" and collection number.</summary>
    public static readonly (ItemTagDefine Tag, string Chain, string Key, int Number)[] Monsters =
    {
        (ItemTagDefine.AbanMonsterVampire, "on_vampire-idle", "14_1000", 8),
        (ItemTagDefine.AbanMonsterZombie, "on_zombie-idle", "14_pariy", 9),
        (ItemTagDefine.AbanMonsterWerwolf, "on_werewolf-idle", "14_1001", 10),
    };

    public AbandonedMaterial?[] materials = new AbandonedMaterial?[3];
    public SkeletonView?[] sk = new SkeletonView?[2];
    public BodyState?[] monsters = new BodyState?[3];
    public Entity?[] monstersPos = new Entity?[3];
    public Entity? endPos;
    public Entity? parent;
    public AudioClip? lastClip;
    public AudioClip?[] monsterClips = new AudioClip?[3];
    public AudioClip? clip;
    public HintObjectManager? hintManager;
    public Entity? aniEff;
    public string? builder;
    public bool canSendEvent;
    public int index = -1;

    private BackEvent? _skip;
    private AnimationState? _listened;

    /// <summary>The monster index whose ingredients carry <paramref name="tag"/>, or -1.</summary>
    public static int MonsterOf(ItemTagDefine tag) => Array.FindIndex(Monsters, m => m.Tag == tag);

    protected override void OnStart()
    {
        _listened = sk[0]?.State;
        if (_listened != null) _listened.EventFired += HandleEvent;
        for (int i = 0; i < monsters.Length; i++) ShowFound(i);
    }

    /// <summary>
    /// A monster found before but still hidden at its point comes back where summoned monsters land: the
    /// back button saves the place before a summon cut short is completed, so without this a found
    /// monster would be missing from the house.
    /// </summary>
    private void ShowFound(int monster)
    {
        if (monsters[monster] is not { } m || m.Entity.ActiveSelf || monster >= monstersPos.Length || !ReferenceEquals(m.Entity.Parent, monstersPos[monster])) return;
        if (SaveFiles.Load(Monsters[monster].Key, HabitonGameData.HideFile, 0) != 1) return;
        Place(m, monster);
        SetOrder(m, LandedOrder);
        if (endPos != null) m.Entity.Position = endPos.Position;
        SetInput(m, true);
    }

    protected override void OnEnable()
    {
        _skip ??= Skip;
        HabitonGameData.Instance.backEvent += _skip;
    }

    protected override void OnDisable()
    {
        if (_skip is not null && HabitonGameData.Exist) HabitonGameData.Instance.backEvent -= _skip;
    }

    protected override void OnDestroy()
    {
        if (_listened != null) _listened.EventFired -= HandleEvent;
    }

    /// <summary>A slot took an ingredient: with all three filled the cauldron brews.</summary>
    public void OnEvent()
    {
        if (materials.Any(m => m == null || m.Entity.ChildCount == 0)) return;
        var tag = materials[0]!.ItemTag;
        int monster = materials.All(m => m!.ItemTag == tag) ? MonsterOf(tag) : -1;
        index = monster;
        builder = monster >= 0 ? Monsters[monster].Chain : FizzleChain;
        if (monster >= 0) canSendEvent = true;
        foreach (var m in materials)
        {
            m!.SetTargetInput(false);
            m.SetLight(1, 0.5f);
        }
        foreach (var s in sk) s?.ClearTracks();
        if (aniEff != null) HabitonCommon.SetParticleEmission(aniEff, true);
        SoundManager.Instance.PlayClip(lastClip);
        PlayOnceThenQueue(sk[0], builder);
        PlayOnceThenQueue(sk[1], FizzleChain);
    }

    /// <summary>The first animation of the chain once, the last queued after it, neither looping.</summary>
    private static void PlayOnceThenQueue(SkeletonView? s, string chain)
    {
        if (s == null) return;
        var names = chain.Split('-');
        s.SetAnimation(0, names[0], false);
        if (names.Length > 1) s.AddAnimation(0, names[^1], false, 0);
    }

    public void HandleEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name == "monster")
        {
            if (index == -1)
            {
                ThrowBack();
                return;
            }
            if (index >= 0) Summon(index);
        }
        else if (e.Name == "logo" && index >= 0)
            SoundManager.Instance.PlayClip(index < monsterClips.Length ? monsterClips[index] : null);
    }

    private void ThrowBack()
    {
        foreach (var m in materials) m?.MoveTarget(ThrowTime);
        if (aniEff != null) HabitonCommon.SetParticleEmission(aniEff, false);
    }

    /// <summary>The monster fades in at its point above the cauldron, then hops down to <see cref="endPos"/>.</summary>
    private void Summon(int monster)
    {
        if (monsters[monster] is not { } m) return;
        TakeOut(m);
        Place(m, monster);
        var views = Views(m.Entity);
        foreach (var v in views) SetColor(v, new Rgba(1, 1, 1, 0));
        Tweens.Value(0f, 1f, FadeTime, a => { foreach (var v in views) SetAlpha(v, a); }, m.Entity).SetEase(Ease.Linear).OnComplete(() =>
        {
            ThrowBack();
            SetOrder(m, LandedOrder);
            var to = endPos != null ? endPos.Position : m.Entity.Position;
            HabitonCommon.DoMoveHorizontal(m.Entity, to.X, to.Y, LandTime, () =>
            {
                SetInput(m, true);
                SetEffect(monster, true);
                index = -2;
            });
        });
    }

    /// <summary>Off the shelf when it waits there, and the summon's analytics event when still owed.</summary>
    private void TakeOut(BodyState m)
    {
        if (m.bodyData.local == LocalDefine.ui && HabitonGameData.Instance.charStorageSpace is { } shelf) shelf.OutChar(m);
        if (!canSendEvent) return;
        FrameworkHooks.Current.AnalyticsEvent(string.Format("contents_haunted_summon{0}", index + 1));
        canSendEvent = false;
    }

    private void Place(BodyState m, int monster)
    {
        var e = m.Entity;
        e.KillTweens();
        if (monster < monstersPos.Length && monstersPos[monster] is { } point) e.SetParent(point, keepWorld: false);
        e.LocalPosition = Vector3.Zero;
        e.LocalScale = Vector3.One;
        e.SetActive(true);
        SetInput(m, false);
        e.SetParent(parent, keepWorld: true);
        SetOrder(m, SummonOrder);
    }

    private static void SetOrder(BodyState m, int order)
    {
        var g = m.sortingGroup ?? m.Entity.GetComponent<SortingGroup>();
        if (g != null) HabitonGameData.Instance.SetSortingGroup(g, order);
    }

    private static void SetInput(BodyState m, bool on)
    {
        if (m.Entity.GetComponent<UserInput>() is { } input) input.Enabled = on;
    }

    /// <summary>What the fade touches: every skeleton (hidden ones too) and every sprite whose picture is no "rect".</summary>
    private static List<Renderer> Views(Entity root)
    {
        var list = new List<Renderer>();
        foreach (var e in root.SelfAndDescendants(activeOnly: false))
        {
            foreach (var s in e.GetComponents<SkeletonView>()) list.Add(s);
            foreach (var v in e.GetComponents<SpriteView>())
                if (v.Sprite is { } sprite && !sprite.Name.Contains("rect", StringComparison.Ordinal)) list.Add(v);
        }
        return list;
    }

    private static void SetColor(Renderer r, Rgba c)
    {
        if (r is SkeletonView s) s.Color = c;
        else if (r is SpriteView v) v.Color = c;
    }

    private static void SetAlpha(Renderer r, float a)
    {
        if (r is SkeletonView s) s.Color = s.Color with { A = a };
        else if (r is SpriteView v) v.Color = v.Color with { A = a };
    }

    /// <summary>Tints a whole skeleton.</summary>
    public void SetColor(SkeletonView s, Rgba color) => s.Color = color;

    public void OnClick()
    {
        if (sk[0] == null || sk[0]!.CurrentAnimationName() != "idle") return;
        if (clip != null) SoundManager.Instance.PlayClip(clip);
        PlayOnceThenQueue(sk[0], TouchChain);
        PlayOnceThenQueue(sk[1], TouchChain);
    }

    /// <summary>Records monster <paramref name="monster"/> as summoned; <paramref name="value"/> asks for the reward.</summary>
    public void SetEffect(int monster, bool value)
    {
        if (monster < 0 || monster >= Monsters.Length) return;
        var (_, _, key, number) = Monsters[monster];
        bool isNew = SaveFiles.Load(key, HabitonGameData.HideFile, 0) == 0;
        var gd = HabitonGameData.Instance;
        if (isNew)
        {
            SaveFiles.Save(key, 1, HabitonGameData.HideFile);
            gd.newMonster.Add(number);
        }
        if (value)
        {
            var at = endPos != null ? endPos.Position : Entity.Position;
            if (isNew) gd.PlayFindEff(0, at);
            else if (EffectManager.Exist) EffectManager.Instance!.PlayEffect(0, at, -1);
        }
        if (Monsters.All(m => SaveFiles.Load(m.Key, HabitonGameData.HideFile, 0) == 1))
        {
            hintManager?.OffHint(0);
            hintManager?.OffHint(1);
        }
    }

    /// <summary>Leaving the place: a fizzle throws the ingredients out at once, a summon cut short lands and is recorded.</summary>
    public void Skip()
    {
        if (index == -2) return;
        foreach (var s in sk)
        {
            if (s?.State == null) continue;
            s.State.ClearTrack(0);
            s.ClearTracks();
        }
        if (index == -1)
        {
            foreach (var m in materials) m?.MoveTargetNow();
            if (aniEff != null) HabitonCommon.SetParticleEmission(aniEff, false);
            return;
        }
        if (index < 0 || index >= monsters.Length || monsters[index] is not { } body) return;
        TakeOut(body);
        Place(body, index);
        foreach (var v in Views(body.Entity)) SetColor(v, Rgba.White);
        foreach (var m in materials) m?.MoveTargetNow();
        if (aniEff != null) HabitonCommon.SetParticleEmission(aniEff, false);
        SetOrder(body, LandedOrder);
        if (endPos != null) body.Entity.Position = endPos.Position;
        SetInput(body, true);
        SetEffect(index, false);
    }
}
