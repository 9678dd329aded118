using System.Numerics;
using System.Text;
using Habiton.Art;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;
using static Habiton.World.HabitonCommon;

namespace Habiton.Locations;

/// <summary>
/// The photo zone: a character stands on its spot, a press on the camera takes the picture and the
/// camera prints it as a photo item that keeps the picture. Ten photos at most are out at a time;
/// throwing one away frees its slot ("Machine.es3", as the dispensers keep theirs).
/// </summary>
public class PoliceInteractPhotoZone : InteractStandPoint
{
    public const int Slots = 10;
    public const float PrintDrop = 0.6588f, PrintTime = 1f, SettleTime = 0.2f;
    public static readonly Vector3 PrintStart = new(0.0819f, 2.2088f, 0);

    public Template? photoObj;
    public Entity? camera;
    public Texture? texture;
    public SkeletonView? sk;
    public AudioClip? print;
    public string machineId = "";
    public bool[] tagState = new bool[Slots];
    public bool isWork = true;
    public Entity? temp;
    public byte[]? imageData;

    private int _slot = -1;

    protected override void OnCreate()
    {
        base.OnCreate();
        texture ??= new Texture(MugshotImage.Width, MugshotImage.Height, "photo zone");
    }

    protected override void OnStart() => Reconcile();

    /// <summary>
    /// Photos restored with the place get their slot marks again (they are made at run time, so the
    /// place does not keep them), and the file is made to agree: exactly one slot taken per photo.
    /// </summary>
    private void Reconcile()
    {
        int next = 0;
        foreach (var photo in Entity.FindAll<MugshotImage>(includeInactive: true))
        {
            if (photo.Entity.GetComponent<TagMultiObject>() is not null || next >= Slots) continue;
            Mark(photo.Entity, next++);
        }
        for (int i = 0; i < Slots; i++) MachineFile.Write(MachineFile.Key(machineId, 0, i), i >= next);
        Refresh();
    }

    private void Mark(Entity photo, int slot)
    {
        var mark = photo.AddComponent<TagMultiObject>();
        mark.machineId = new StringBuilder(machineId);
        mark.refresh = Refresh;
        mark.tagIndex = slot;
    }

    public virtual void DoMachine()
    {
        if (!isWork) return;
        int i = Array.IndexOf(tagState, true);
        if (i < 0) return;
        _slot = i;
        SoundManager.Instance.PlayClip(audioClip);
        if (sk != null) SetSkeletonAnimation(sk, "on-idle", false);
        SaveTexture(0, Printed);
    }

    public virtual void Refresh()
    {
        for (int i = 0; i < Slots; i++) tagState[i] = MachineFile.InStock(MachineFile.Key(machineId, 0, i));
    }

    public void OnClick()
    {
        Refresh();
        DoMachine();
    }

    /// <summary>Reads the zone's picture back and keeps it as PNG in <see cref="imageData"/>; <paramref name="callback"/> says whether it worked.</summary>
    public void SaveTexture(int index, Action<bool> callback)
    {
        try
        {
            if (texture is null) throw new InvalidOperationException("no picture to read");
            Develop(texture);
            var copy = new Texture(texture.Width, texture.Height, "photo");
            Array.Copy(texture.Pixels, copy.Pixels, copy.Pixels.Length);
            copy.Apply();
            imageData = copy.EncodePng();
        }
        catch (Exception e)
        {
            Log.Error("SaveTexture 에러: " + e.Message);
            callback(false);
            return;
        }
        callback(true);
    }

    /// <summary>The zone's camera: what stands on the spot, against the height chart.</summary>
    protected virtual void Develop(Texture into)
    {
        var body = Entity.GetComponentInChildren<BodyState>();
        float height = body?.myCollider is { } box ? box.Size.Y / 2.6f : 1;
        PoliceArt.PaintMugshot(into, body?.bodyData?.hairColor, height);
    }

    private void Printed(bool ok)
    {
        if (!ok || photoObj is null) return;
        int i = _slot;
        isWork = false;
        tagState[i] = false;
        MachineFile.Write(MachineFile.Key(machineId, 0, i), false);

        var photo = temp = Entity.Instantiate(photoObj, camera);
        var mugshot = photo.GetComponent<MugshotImage>();
        if (mugshot != null)
        {
            mugshot.imageData = imageData;
            mugshot.SetData();
        }
        photo.SetActive(true);
        photo.LocalPosition = PrintStart;
        Mark(photo, i);
        if (photo.GetComponent<UserInput>() is { } input) input.Enabled = false;
        SoundManager.Instance.PlayClip(print);
        Tweens.Sequence()
            .Append(photo.LocalMoveY(-PrintDrop, PrintTime).SetRelative().SetEase(Ease.Linear))
            .Append(photo.LocalMoveY(0, SettleTime).SetEase(Ease.Linear))
            .OnComplete(() =>
            {
                isWork = true;
                if (photo != null && photo.GetComponent<UserInput>() is { } touch) touch.Enabled = true;
                temp = null;
            });
    }
}
