using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;

namespace Habiton.Locations;

/// <summary>
/// The potion shower: a tap on its tap turns it on and off. Running, it sprays water in the colour of the
/// potion standing in the flask, or plain water with none, and follows every change of the flask within a frame.
/// </summary>
[SavedFields("value")]
public class AbandonedInteractShower : InteractStandPoint
{
    /// <summary>The potion colour words and their water colours.</summary>
    public static readonly IReadOnlyDictionary<string, string> WaterColours = new Dictionary<string, string>
    {
        ["blue"] = "#00E4FF", ["green"] = "#26FF3A", ["pink"] = "#FF6DE2", ["purple"] = "#9769FF", ["red"] = "#D25A2B", ["yellow"] = "#FFF000",
    };

    public Entity?[] switchObj = new Entity?[2];
    public Entity? parent;
    public Entity?[] particle = new Entity?[2];
    public AudioClip?[] audioClips = new AudioClip?[2];
    public DistanceVolume? dv;
    public bool value;

    private int _seen = -1;

    protected override void OnStart() => SetSwitch(value);

    protected override void OnEnable() => _seen = -1;

    // The flask is watched once a frame; the first frame counts as a change.
    protected override void OnUpdate()
    {
        int n = parent != null ? parent.ChildCount : 0;
        if (n == _seen) return;
        _seen = n;
        if (!value) return;
        Spray();
    }

    public void OnClickButton()
    {
        value = !value;
        SetSwitch(value);
    }

    public void SetSwitch(bool on)
    {
        switchObj[0]?.SetActive(on);
        switchObj[1]?.SetActive(!on);
        if (on)
        {
            Spray();
            return;
        }
        Emit(0, false);
        Emit(1, false);
        PlaySound(-1);
    }

    private void Spray()
    {
        if (Potion() is { } potion)
        {
            SetColor(AbandonedFlask.ColourOf(potion));
            Emit(0, true);
            Emit(1, false);
            PlaySound(0);
            return;
        }
        Emit(0, false);
        Emit(1, true);
        PlaySound(1);
    }

    private Entity? Potion() => parent?.Children.FirstOrDefault(AbandonedFlask.IsPotion);

    private void Emit(int i, bool on)
    {
        if (i < particle.Length && particle[i] != null) HabitonCommon.SetParticleEmission(particle[i]!, on);
    }

    /// <summary>Tints the coloured water by a potion's colour word; another word leaves it as it was.</summary>
    public void SetColor(string color)
    {
        if (!WaterColours.TryGetValue(color, out var html) || particle[0] == null) return;
        var systems = particle[0]!.SelfAndDescendants().SelectMany(e => e.GetComponents<ParticleEmitter>()).ToArray();
        HabitonCommon.SetParticleColor(systems, HabitonCommon.GetColor(html));
    }

    public void PlaySound(int index)
    {
        dv?.StopDistanceAudio();
        if (index >= 0 && index < audioClips.Length) dv?.PlayDistanceAudio(audioClips[index], true);
    }
}
