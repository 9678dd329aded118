/*
 * Drives the MRI scanner on the headless host through mouse input and stepped time, then checks
 * the bed, the patient, the printed pictures and the stock kept per slot. Every test opens a host
 * first, because Get, Scanner and Out search the scene that is loaded at that moment. The usual
 * path is to lay a patient, tap the scanner and step on: after 2 seconds the bed is out, after
 * about 4.1 it is home with the picture still dropping, and after about 4.7 the picture rests. The
 * checks sit inside those windows, so a changed step length can move one into another phase.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Locations;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Input;

namespace Habiton.Tests.Locations.Hospital;

/// <summary>The clinic's MRI scanner on the headless host: scans through the real input, the printed pictures, the stock file and the wall light box.</summary>
public class HospitalMriTests
{
    private static HeadlessHost Open() => HospitalKit.Open();

    private static Entity Get(string id) => HospitalKit.Get(id);

    /// <summary>
    /// Searches again on each use, so after a reload it gives the new scene's scanner; a local
    /// taken earlier would not follow.
    /// </summary>
    private static Mri Scanner => Get("MRI").GetComponent<Mri>()!;

    private static Entity Out => Get("MRI").FindChild("Printer/Out")!;

    /// <summary>Presses the scanner's body, away from the bed and its patient.</summary>
    private static void TapScanner(HeadlessHost host)
    {
        var back = Get("MRI").FindChild("Back")!;
        // World coordinates relative to Back, so the press follows the scanner if the layout moves
        // it.
        var at = new Vector2(back.Position.X - 0.8f, back.Position.Y + 1.8f);
        // Down and up each get a step of their own, so the game sees the press and the release in
        // separate frames.
        host.MouseDown(at); host.Step();
        host.MouseUp(); host.Step();
    }

    /// <summary>
    /// Lays a new child body by calling SetLie directly, with no drag involved. The place must
    /// already be open, and the last second gives the body time to settle before a scan is started.
    /// </summary>
    private static BodyState LayPatient(HeadlessHost host)
    {
        var body = Entity.Instantiate(Assets.Load<Template>("Prefabs/body/childBody")!, HabitonGameData.Instance.localParent).GetComponent<BodyState>()!;
        PlaceWiring.Touchable(body.Entity);
        host.Step();
        body.SetLie(Scanner.space!.GetComponent<SpaceLieComponent>()!);
        host.StepSeconds(1);
        return body;
    }

    /// <summary>
    /// Counts direct children of the printer's outlet only, so a picture that has been dragged
    /// elsewhere drops out of the list.
    /// </summary>
    private static List<Entity> Printed() => Out.Children.Where(c => c.GetComponent<MriPhoto>() != null).ToList();

    [Fact]
    public void A_scan_slides_the_patient_through_and_prints_a_picture_that_bounces_down()
    {
        using var host = Open();
        var body = LayPatient(host);
        var mri = Scanner;
        var bed = mri.bed!;
        float home = bed.LocalPosition.X;
        var touch = body.Entity.GetComponent<UserInput>()!;
        Assert.Equal("Space", body.Entity.Parent?.Name);

        TapScanner(host);
        // isMove is false while the scan runs and true once the bed is home, so here false means
        // busy.
        Assert.False(mri.isMove);
        Assert.False(touch.Enabled);
        Assert.False(mri.space!.GetComponent<BoxCollider2D>()!.Enabled);
        host.StepSeconds(2f);
        Assert.Equal(home + Mri.SlideX, bed.LocalPosition.X, 1);
        Assert.Same(mri.space, body.Entity.Parent);
        Assert.Empty(Printed());

        // Now 4.1 seconds after the tap: the bed is home and the patient can be touched, but the
        // picture is still above its resting height and cannot be picked up yet.
        host.StepSeconds(2.1f);
        Assert.Equal(home, bed.LocalPosition.X, 2);
        Assert.True(touch.Enabled);
        Assert.True(mri.isMove);
        var picture = Assert.Single(Printed());
        Assert.True(picture.ActiveSelf);
        Assert.True(picture.LocalPosition.Y > 0.5f);
        Assert.False(picture.GetComponent<UserInput>()!.Enabled);
        // The used slot is marked twice, in the scanner's own tagState and in the stock file under
        // the machine id and slot number.
        Assert.False(mri.tagState[0]);
        Assert.False(MachineFile.InStock(MachineFile.Key(HospitalTemplates.MriMachineId, 0)));

        host.StepSeconds(0.6f);
        Assert.Equal(0, picture.LocalPosition.Y, 3);
        Assert.True(picture.GetComponent<UserInput>()!.Enabled);
        Assert.Equal(ItemTagDefine.mriPhoto, picture.GetComponent<HabitonObject>()!.tag);
        Assert.Equal(0, picture.GetComponent<TagObject>()!.tagIndex);
    }

    [Fact]
    public void An_empty_bed_prints_nothing_and_a_press_during_a_scan_is_ignored()
    {
        using var host = Open();
        var mri = Scanner;
        TapScanner(host);
        host.StepSeconds(1);
        TapScanner(host);
        // This makes 4.2 seconds from the first tap. Had the tap at 1 second restarted the scan,
        // the bed would still be out and isMove false.
        host.StepSeconds(3.2f);
        Assert.True(mri.isMove);
        Assert.Empty(Printed());
        Assert.All(mri.tagState, Assert.True);

        LayPatient(host);
        TapScanner(host);
        host.StepSeconds(1);
        TapScanner(host);
        host.StepSeconds(3.8f);
        Assert.Single(Printed());
    }

    [Fact]
    public void A_press_while_the_picture_is_still_dropping_does_nothing()
    {
        using var host = Open();
        var mri = Scanner;
        LayPatient(host);
        TapScanner(host);
        host.StepSeconds(4.1f);
        Assert.True(mri.isMove);
        // In this window isMove is already true while isWork is still false, so isMove alone does
        // not tell that a new scan may start.
        Assert.False(mri.isWork);
        float home = mri.bed!.LocalPosition.X;
        TapScanner(host);
        host.StepSeconds(0.3f);
        Assert.Equal(home, mri.bed.LocalPosition.X, 3);
        // A scan switches this collider off as it starts, so finding it on shows that none began.
        Assert.True(mri.space!.GetComponent<BoxCollider2D>()!.Enabled);
        // Long enough for a whole further scan, so a picture from a wrongly accepted press would
        // have appeared by now.
        host.StepSeconds(4.5f);
        Assert.Single(Printed());
    }

    [Fact]
    public void A_printed_picture_is_still_there_after_a_revisit_and_its_slot_stays_out()
    {
        using var host = Open();
        LayPatient(host);
        TapScanner(host);
        host.StepSeconds(4.8f);
        Assert.Single(Printed());
        Habiton.Tests.Locations.Cave.CaveKit.ReloadPlace(host, HospitalPlace.Scene);
        var mri = Scanner;
        // Searches the whole scene, so the test does not depend on where the picture comes back;
        // anything under "Pictures" or without a machine is left out.
        var pictures = Entity.FindAll<MriPhoto>().Where(p => p.Entity.GetComponent<TagObject>() is { machine: not null } && p.Entity.Parent?.Name != "Pictures").ToList();
        Assert.Single(pictures);
        Assert.False(mri.tagState[0]);
        Assert.Equal(NumberTagMachine.Slots - 1, mri.InStockCount());
    }

    [Fact]
    public void With_all_ten_pictures_out_a_scan_prints_nothing()
    {
        using var host = Open();
        var mri = Scanner;
        // Empties each slot in the stock file, then calls Refresh so that the scanner already open
        // takes up the change.
        for (int i = 0; i < NumberTagMachine.Slots; i++) MachineFile.Write(MachineFile.Key(mri.machineId, i), false);
        mri.Refresh();
        LayPatient(host);
        TapScanner(host);
        host.StepSeconds(4.8f);
        // Both flags are true again, so a scan with nothing to print still ends and leaves the
        // scanner ready.
        Assert.True(mri.isMove);
        Assert.True(mri.isWork);
        Assert.Empty(Printed());
    }

    [Fact]
    public void A_printed_picture_dragged_onto_the_light_box_hangs_there_and_shows_big()
    {
        using var host = Open();
        LayPatient(host);
        TapScanner(host);
        host.StepSeconds(4.8f);
        var picture = Assert.Single(Printed());
        var photo = picture.GetComponent<MriPhoto>()!;
        var box = Get("Light Box").FindChild("Space")!;
        Habiton.Tests.Locations.Cave.CaveKit.Drag(host, picture, box.Position + new Vector3(0, 0.4f, 0));
        Assert.Same(box, picture.Parent);
        Assert.True(photo.photos[photo.index]!.ActiveSelf);
        // 1 - index names the other look, which works only while index is 0 or 1.
        Assert.False(photo.photos[1 - photo.index]!.ActiveSelf);
    }

    [Fact]
    public void A_picture_hung_on_the_light_box_shows_its_look_and_hides_it_when_taken_away()
    {
        using var host = Open();
        // Slot 1 is copied because its look is not the first, so a picture that just showed look 0
        // would fail below.
        var picture = Entity.Instantiate(Scanner.numberTags[1]!, HabitonGameData.Instance.localParent);
        picture.SetActive(true);
        var photo = picture.GetComponent<MriPhoto>()!;
        host.Step(2);
        Assert.Equal(1, photo.index);
        Assert.All(photo.photos, p => Assert.False(p!.ActiveSelf));

        var box = Get("Light Box").FindChild("Space")!;
        // Only the parent changes here, with no drag, which shows that the look follows the
        // parent.
        picture.SetParent(box, keepWorld: true);
        host.Step(2);
        Assert.False(photo.photos[0]!.ActiveSelf);
        Assert.True(photo.photos[1]!.ActiveSelf);

        picture.SetParent(HabitonGameData.Instance.localParent, keepWorld: true);
        host.Step(2);
        Assert.All(photo.photos, p => Assert.False(p!.ActiveSelf));
    }
}
