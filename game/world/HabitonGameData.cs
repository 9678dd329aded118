using System.Text;
using Habiton.Engine;
using Tamble.Module.Core;
using Tamble.Module.Sound;

namespace Habiton.World;

/// <summary>
/// The world state that lives for the whole run and across every scene change: the scene table, the
/// open scene's holders and camera, the day or night mode, the hooks through which a scene's parts
/// talk, the leave-stage event and the small operations on that state alone. The characters' part
/// (saved and live characters) is added beside the characters.
/// Scene holders are engine objects: once their scene is unloaded they compare equal to null.
/// </summary>
public sealed partial class HabitonGameData : PersistentSingleton<HabitonGameData>
{
    /// <summary>The hidden-character file: one integer 1 per found character or secret; a missing key reads 0.</summary>
    public const string HideFile = "hide.es3";

    /// <summary>Scene names by index: the avatar studio, the house editor, then the fifteen places.</summary>
    public string[] stageName = SceneNames.Stages.ToArray();

    /// <summary>Preference keys of the new-place badges of the airport, aquarium, police station, haunted house and farm.</summary>
    public string[] newStageName = { "newAirPort", "newAquarium", "newPolice", "newHaunted", "newFarm" };

    public string Home = SceneNames.Home;
    public string Lobby = SceneNames.Lobby;

    /// <summary>Text of a place's object list (one slot).</summary>
    public StringBuilder[] ObjectData = { new() };

    /// <summary>Food combination table: "{dropped},{holder}" to the id of the dish.</summary>
    public Dictionary<string, int> foodCombinationData = new();
    /// <summary>Food names by id.</summary>
    public Dictionary<int, string> foodIdData = new();

    /// <summary>The open scene's holder of objects being dragged.</summary>
    public Entity? moveParent;
    /// <summary>The open scene's holder of placed objects and characters.</summary>
    public Entity? localParent;
    /// <summary>The open scene's scrolling camera.</summary>
    public CameraMove? cameraMove;
    /// <summary>The open scene's holder of thrown-away scene objects; none where the scene has no such holder.</summary>
    public Entity? trash;
    /// <summary>The open scene's main camera.</summary>
    public ViewCamera? camera;

    /// <summary>0 day, 1 night; one value for the whole game, not saved.</summary>
    public int isDay;

    /// <summary>Choice of the next sprite loading screen: 1 the fixed picture set, 0 a random one.</summary>
    public int loadingIndex;

    /// <summary>True from the start of a scene change until the place is created.</summary>
    public bool isLoading;

    /// <summary>True while the player drags the place's background.</summary>
    public bool isMoveBackground;

    /// <summary>Set by the home screen's play button; the town map then starts zoomed in.</summary>
    public bool isZoom;

    /// <summary>The town map's new-place marker; leaving a place by its back button clears it.</summary>
    public int newStage;

    /// <summary>Scene-table index of the place a shortcut is heading to, -1 for none.</summary>
    public int moveCamera = -1;

    /// <summary>Collection-book positions of the hidden characters found since the book was last opened.</summary>
    public List<int> newMonster = new();

    /// <summary>Visit counters by place value.</summary>
    public int[] visitStage = new int[16];

    /// <summary>Which scene is open: 0 town map, 1 avatar studio, 2 house editor, place value + 3 in a place.</summary>
    public int nowStage;

    /// <summary>The town map camera's x when a building was entered; -999 for none yet.</summary>
    public float lastCamPosX = -999;

    /// <summary>Hook of the house editor handed to items made at run time there.</summary>
    public Action<bool>? action;
    /// <summary>Hooks of the house editor added to the press and release events of items made at run time there.</summary>
    public Action<Tamble.Module.Input.UserInput>? press0, press1, release;

    /// <summary>Effect clips by name; a name whose load found nothing is kept as null.</summary>
    public Dictionary<string, AudioClip?> effClip = new();

    /// <summary>Set by the house editor while it is enabled; called when a food item is destroyed.</summary>
    public Action? house07CheckObjectCount;

    /// <summary>The leave-stage event: raised before a place is left so that every spot lets go of what it holds.</summary>
    public BackEvent? backEvent;

    /// <summary>Per-slot change flags of the avatar studio.</summary>
    public bool[] changeCheck = new bool[3];
    /// <summary>Set when the avatar studio saved.</summary>
    public bool saveCheck;
    /// <summary>The avatar studio's slot counters.</summary>
    public int[] avatarCountIndex = new int[3];

    /// <summary>The scene object named "PhoneButton", looked up when first needed.</summary>
    public Entity? phoneButton;

    /// <summary>Tutorial hooks of the stage manager.</summary>
    public Action<float>? showTutoGuide;
    public Action? hideTutoGuide;
    public Action<int>? startTuto;

    /// <summary>Gate of the standard buttons: false while the camera is dragged or moves between floors.</summary>
    public bool canUiButton = true;

    /// <summary>True until the home screen's play button is first pressed in this run.</summary>
    public bool firstInHome = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Entity.IsAlive) return;
        LoadBodies();
        changeCheck = new bool[3];
        effClip = new Dictionary<string, AudioClip?>();
        newMonster = new List<int>();
        ObjectData = new[] { new StringBuilder() };
        for (int i = 0; i < 3; i++) avatarCountIndex[i] = HabitonCommon.GetPrefsInt(string.Format("avataIndex{0}", i), 0);
        foodCombinationData = ReadTable<string, int>("Json/foodCombinationData");
        foodIdData = ReadTable<int, string>("Json/foodIdData");
    }

    /// <summary>The characters' part reads the character file here.</summary>
    partial void LoadBodies();

    private static Dictionary<TKey, TValue> ReadTable<TKey, TValue>(string path) where TKey : notnull
    {
        var text = Assets.TryLoad<TextAsset>(path);
        if (text is null) return new Dictionary<TKey, TValue>();
        var table = JsonData.FromJson<Serialization<TKey, TValue>>(text.Text);
        if (table is null)
        {
            Log.Error($"Table \"{path}\" could not be read; it is empty");
            return new Dictionary<TKey, TValue>();
        }
        return table.ToDictionary();
    }

    /// <summary>Removes the entries that hold nothing, walking from the last to the first.</summary>
    public void RemoveMissing<T>(List<T?> list) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var v = list[i];
            if (v is null || (v is EngineObject o && o == null)) list.RemoveAt(i);
        }
    }

    /// <summary>
    /// Takes an object out of play: a copy made while playing ("(Clone)" in its name) is destroyed at
    /// once; an object placed by the scene data is parked under the trash holder, or destroyed where
    /// there is none. Either way it has left its parent when this returns.
    /// </summary>
    public void ToTrash(Entity? tr)
    {
        if (tr == null) return;
        if (!tr.Name.Contains("(Clone)", StringComparison.Ordinal) && trash != null)
        {
            tr.SetParent(trash, keepWorld: true);
            return;
        }
        tr.SetParent(null, keepWorld: true);
        Entity.Destroy(tr);
    }

    /// <summary>The effect clip "Sounds/Eff/{str}", loaded once per name (a miss is remembered too).</summary>
    public AudioClip? GetSound(string str)
    {
        if (effClip.TryGetValue(str, out var clip)) return clip;
        clip = Runtime.Current is null ? null : Assets.TryLoad<AudioClip>("Sounds/Eff/" + str);
        effClip[str] = clip;
        return clip;
    }

    /// <summary>Plays the effect clip of that name once on the effect channel; nothing for a missing clip.</summary>
    public void PlayEffectSound(string str)
    {
        var clip = GetSound(str);
        if (clip is null) return;
        SoundManager.Instance.PlayClip(clip, false, 0, null);
    }

    /// <summary>
    /// Gives a sorting group a new order and moves every sorting group, sprite and skeleton under it
    /// (inactive ones too) by the same amount.
    /// </summary>
    public void SetSortingGroup(SortingGroup group, int index)
    {
        int old = group.SortingOrder;
        group.SortingOrder = index;
        foreach (var e in group.Entity.SelfAndDescendants())
        {
            foreach (var c in e.Components)
            {
                switch (c)
                {
                    case SortingGroup g when !ReferenceEquals(g, group): g.SortingOrder = index + g.SortingOrder - old; break;
                    case SpriteView s: s.SortingOrder = index + s.SortingOrder - old; break;
                    case SkeletonView k: HabitonCommon.ChangeSkeletonOrder(k, index + k.SortingOrder - old); break;
                }
            }
        }
    }
}
