/*
 * Tests the strongbox and the photo zone, two pieces whose state must outlast a visit. For the
 * strongbox the dials decide whether the door is open, while a separate preference records that
 * the reward has been given. For the photo zone each printed photo takes one of a fixed number of
 * slots and carries its picture as bytes, from which the sprite is made again after a reload. Some
 * tests set fields directly to reach a state without all the taps, then go on through the normal
 * handlers or through Revisit.
 */
using System.Numerics;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Tamble.Module.Input;
using static Habiton.Tests.Locations.Police.PoliceKit;
using static Habiton.World.HabitonCommon;

namespace Habiton.Tests.Locations.Police;

/// <summary>The strongbox's colour dials and its first-opening reward; the photo zone's camera, its printed photos and their kept pictures.</summary>
public sealed class PoliceStrongboxAndPhotoTests
{
    [Fact]
    public void Dials_at_0_1_2_open_the_safe_with_the_reward_once_and_any_other_turn_closes_it()
    {
        using var host = Open();
        var box = Get<PoliceInteractStrongbox>("Strongbox");
        View(host, 0);
        Assert.True(box.door[1]!.ActiveSelf);
        // From 0, 0, 0 these two taps give 0, 1, 1, which must leave the safe shut. The third tap,
        // on the last dial, makes it 0, 1, 2 and opens it.
        Tap(host, box.boxButtons[1]!);
        Tap(host, box.boxButtons[2]!);
        Assert.True(box.door[1]!.ActiveSelf);
        Assert.Equal(0, GetPrefsInt(PoliceInteractStrongbox.PrefsKey, 0));
        Tap(host, box.boxButtons[2]!);
        Assert.Equal(new[] { 0, 1, 2 }, box.count);
        Assert.True(box.door[0]!.ActiveSelf);
        Assert.False(box.door[1]!.ActiveSelf);
        Assert.Equal(1, GetPrefsInt(PoliceInteractStrongbox.PrefsKey, 0));
        Assert.Single(Playing(PoliceInteractStrongbox.RewardEffect));
        Assert.True(Heard(box.openCloseClip[0]));
        Assert.True(Heard(box.effectAudioClip));
        // Each dial's face shows on the safe and on the sign board alike.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Assert.Equal(j == box.count[i], box.boxButtons[i]!.Children[j].ActiveSelf);
                Assert.Equal(j == box.count[i], box.signButtons[i]!.Children[j].ActiveSelf);
            }

        Tap(host, box.boxButtons[0]!);
        Assert.Equal(new[] { 1, 1, 2 }, box.count);
        Assert.True(box.door[1]!.ActiveSelf);
        Assert.True(Heard(box.openCloseClip[1]));
        // Lets the sound and the effect of the first opening end, so the checks after the second
        // opening cannot pick up what is left of them.
        host.StepSeconds(2);
        // Sets the dials one click short of the combination. The first dial has three faces, so
        // the click takes it from 2 round to 0 and gives 0, 1, 2 again.
        box.count = new[] { 2, 1, 2 };
        box.OnClickButton(0);
        Assert.True(box.door[0]!.ActiveSelf);
        Assert.False(Heard(box.effectAudioClip));
        Assert.Empty(Playing(PoliceInteractStrongbox.RewardEffect));
    }

    [Fact]
    public void A_safe_left_open_shows_open_at_the_next_visit_without_a_sound()
    {
        using var host = Open();
        var box = Get<PoliceInteractStrongbox>("Strongbox");
        box.count = new[] { 0, 1, 1 };
        box.OnClickButton(2);
        // Waits for the opening sound to end, so a sound heard after the reload could only come
        // from the loading.
        host.StepSeconds(3);
        Revisit(host);
        box = Get<PoliceInteractStrongbox>("Strongbox");
        Assert.Equal(new[] { 0, 1, 2 }, box.count);
        Assert.True(box.door[0]!.ActiveSelf);
        Assert.False(box.door[1]!.ActiveSelf);
        Assert.False(Heard(box.openCloseClip[0]));
        Assert.True(box.boxButtons[2]!.Children[2].ActiveSelf);
    }

    [Fact]
    public void A_combination_saved_before_its_reward_played_gives_the_reward_silently_at_the_next_start()
    {
        using var host = Open();
        // Writing the dials directly passes over OnClickButton, so the saved combination is right
        // while the preference still says that no reward was given. The start of the next visit
        // has to settle the difference.
        Get<PoliceInteractStrongbox>("Strongbox").count = new[] { 0, 1, 2 };
        SetPrefsInt(PoliceInteractStrongbox.PrefsKey, 0);
        Revisit(host);
        var box = Get<PoliceInteractStrongbox>("Strongbox");
        Assert.Equal(1, GetPrefsInt(PoliceInteractStrongbox.PrefsKey, 0));
        Assert.NotEmpty(Playing(PoliceInteractStrongbox.RewardEffect));
        Assert.False(Heard(box.effectAudioClip));
    }

    private static Entity CameraButton(PoliceInteractPhotoZone zone) => zone.camera!.FindChild("Rig")!;

    private static void Print(HeadlessHost host, PoliceInteractPhotoZone zone)
    {
        Tap(host, CameraButton(zone));
        // After 1.4 s a print is finished and the camera takes presses again, so calls to Print
        // can follow one another without being ignored.
        host.StepSeconds(1.4f);
    }

    [Fact]
    public void The_camera_prints_the_picture_of_who_stands_in_the_zone_and_ignores_presses_while_printing()
    {
        using var host = Open();
        var zone = Get<PoliceInteractPhotoZone>("Photo Zone");
        var body = NewBody();
        host.Step();
        Assert.True(zone.Answer(body.Entity, true));
        host.StepSeconds(0.5f);
        View(host, -4);

        Tap(host, CameraButton(zone));
        // Read isWork as "free to work": it is false while a print runs and true once the camera
        // can be pressed again.
        Assert.False(zone.isWork);
        // Kept in a local because the zone clears temp when the print is done, and the photo is
        // still examined after that.
        var photo = zone.temp!;
        Assert.Same(zone.camera, photo.Parent);
        Assert.False(photo.GetComponent<UserInput>()!.Enabled);
        Assert.True(Heard(zone.audioClip));
        Assert.True(Heard(zone.print));
        Assert.Equal("on", zone.sk!.CurrentAnimationName(0));
        Tap(host, CameraButton(zone));
        Assert.Single(zone.camera!.Children, c => c.GetComponent<MugshotImage>() is not null);

        host.StepSeconds(1.4f);
        Assert.True(zone.isWork);
        Assert.Null(zone.temp);
        Assert.Equal(0, photo.LocalPosition.Y, 3);
        Assert.True(photo.GetComponent<UserInput>()!.Enabled);
        var mugshot = photo.GetComponent<MugshotImage>()!;
        // The size is read from the kept bytes, decoded afresh, and then compared with the texture
        // that the sprite shows.
        var picture = Texture.Decode(mugshot.imageData!)!;
        Assert.Equal((MugshotImage.Width, MugshotImage.Height), (picture.Width, picture.Height));
        Assert.Equal(picture.Width, mugshot.renderer!.Sprite!.Texture.Width);
        // The character's hair shows in the picture; an empty zone's picture has none of it.
        var hair = body.bodyData.hairColor;
        // One counter runs over the whole picture: the remainder gives the column and the quotient
        // the row. In a picture 100 wide, 205 would be column 5 of row 2.
        Assert.Contains(Enumerable.Range(0, picture.Width * picture.Height), k => Close(picture.GetPixel(k % picture.Width, k / picture.Width), hair));
        // In stock means that a slot is free: the photo has taken slot 0, and slot 1 is still to
        // be had.
        Assert.False(MachineFile.InStock(MachineFile.Key(zone.machineId, 0, 0)));
        Assert.True(MachineFile.InStock(MachineFile.Key(zone.machineId, 0, 1)));
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and leaves out alpha. Being 0.01 off in
    /// two channels gives 0.02 and passes; 0.02 off in two gives 0.04 and does not.
    /// </summary>
    private static bool Close(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.03f;

    [Fact]
    public void Ten_photos_fill_the_camera_and_throwing_one_away_frees_its_slot_for_the_next_press()
    {
        using var host = Open();
        var zone = Get<PoliceInteractPhotoZone>("Photo Zone");
        View(host, -4);
        for (int i = 0; i < PoliceInteractPhotoZone.Slots; i++) Print(host, zone);
        Assert.Equal(10, Photos().Count);
        // The eleventh press finds no free slot. It must add no photo and must also leave the
        // camera ready, not stuck in a print.
        Print(host, zone);
        Assert.Equal(10, Photos().Count);
        Assert.True(zone.isWork);

        var gone = Photos()[3];
        Entity.Destroy(gone.Entity);
        // The slot is read after a step, once the photo's removal has had a chance to reach the
        // zone.
        host.Step();
        Assert.True(MachineFile.InStock(MachineFile.Key(zone.machineId, 0, 3)));
        Print(host, zone);
        Assert.Equal(10, Photos().Count);
        // Ten different indexes mean that the new photo took the freed slot and did not double one
        // still in use.
        Assert.Equal(PoliceInteractPhotoZone.Slots, Photos().Select(p => p.Entity.GetComponent<TagMultiObject>()!.tagIndex).Distinct().Count());
    }

    private static List<MugshotImage> Photos() => Entity.FindAll<MugshotImage>().ToList();

    [Fact]
    public void A_printed_photo_keeps_its_picture_at_the_next_visit_and_still_gives_its_slot_back_when_thrown_away()
    {
        using var host = Open();
        var zone = Get<PoliceInteractPhotoZone>("Photo Zone");
        View(host, -4);
        Print(host, zone);
        Print(host, zone);
        var bytes = Photos()[0].imageData!;

        Revisit(host);
        zone = Get<PoliceInteractPhotoZone>("Photo Zone");
        var photos = Photos();
        Assert.Equal(2, photos.Count);
        Assert.Equal(bytes, photos[0].imageData);
        Assert.NotNull(photos[0].renderer!.Sprite);
        Assert.Equal(MugshotImage.Width, photos[0].renderer!.Sprite!.Texture.Width);
        // True marks a free slot, so two prints leave the first two taken and the third free.
        // Throwing away the second photo turns only its own entry back to true.
        Assert.Equal(new[] { false, false, true }, zone.tagState.Take(3));

        Entity.Destroy(photos[1].Entity);
        host.Step();
        Assert.Equal(new[] { false, true, true }, zone.tagState.Take(3));
    }

    [Fact]
    public void Bytes_that_are_not_a_picture_leave_the_photo_as_it_was()
    {
        using var host = Open();
        var photo = Entity.Instantiate(Assets.Load<Template>(PoliceTemplates.PhotoTemplate)!, Habiton.World.HabitonGameData.Instance.localParent);
        var mugshot = photo.GetComponent<MugshotImage>()!;
        mugshot.imageData = new byte[] { 1, 2, 3, 4 };
        // SetData has to put up with bytes that do not decode: it must neither throw nor set a
        // sprite.
        mugshot.SetData();
        Assert.Null(mugshot.renderer!.Sprite);
    }
}
