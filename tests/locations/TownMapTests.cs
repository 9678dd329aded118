using System.Numerics;
using Habiton.Engine;
using Habiton.Locations.TownMap;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Popup;
using Tamble.Module.Popup.Scripts.Types;
using static Habiton.Tests.World.PlaceSaveFileTests;

namespace Habiton.Tests.Locations;

/// <summary>The town map on the real scene: taps on buildings, camera starts, badges, day and night, the reset.</summary>
public sealed class TownMapTests
{
    /// <summary>
    /// Looked up on each use, since every load of the scene brings a new manager; tests that read
    /// it often keep it in a local.
    /// </summary>
    private static ContentsSelectManager Map => Entity.FindFirst<ContentsSelectManager>()!;
    private static HabitonGameData Data => HabitonGameData.Instance;

    /// <summary>The map opened again after the world state and preferences were set up as a case needs.</summary>
    private static HeadlessHost Open(Action? before = null)
    {
        var host = Town();
        // The real town map among the small stand-in places.
        host.Runtime.Definitions.ReplaceScene(TownMap, TownMapScene.Define);
        // 0 means the tutorial is done and a missing key means it is pending. It is written ahead
        // of the case's own setup, so a case gets the first run by deleting the key.
        Prefs.SetInt(ContentsSelectManager.TutoKey, 0);
        before?.Invoke();
        Assert.True(host.LoadScene(TownMap));
        host.Step(2);
        return host;
    }

    /// <summary>The middle of building k's touch box.</summary>
    private static Vector2 Centre(int k)
    {
        var b = Map.building[k - 1]!;
        var box = b.GetComponent<Collider2D>()!.Bounds;
        return new Vector2(box.Center.X, box.Center.Y);
    }

    private static void Tap(HeadlessHost host, Vector2 press, Vector2 release)
    {
        // Press, move and release each get a frame of their own, so the input code sees three
        // separate states.
        host.MouseDown(press);
        host.Step();
        host.MouseMove(release);
        host.Step();
        host.MouseUp();
        host.Step();
    }

    /// <summary>
    /// A wobble of 0.05 on both axes is a shift of about 0.07 and still a tap; 0.08 on both is
    /// about 0.11 and already a drag. The limit lies somewhere between.
    /// </summary>
    public static TheoryData<int, int, float, bool> Taps => new()
    {
        // pressed building, released building, wobble in x and y, enters
        { 5, 5, 0.05f, true },
        { 5, 5, 0.08f, false },
        { 5, 6, 0, false },
        { 12, 12, 0, true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_enters_only_when_pressed_and_released_on_the_same_building_without_a_drag(int pressed, int released, float wobble, bool enters)
    {
        // The camera is sent to the pressed building first, so that its middle is on screen and
        // can be hit.
        using var host = Open(() => Data.moveCamera = pressed);
        var at = Centre(pressed);
        if (released == pressed)
        {
            host.MouseDown(at);
            host.Step();
            host.MouseMove(at + new Vector2(wobble, wobble));
            host.Step(2);
            host.MouseUp();
            host.Step();
        }
        else
        {
            // The press of one building's target and the release of another's, the pointer over the second.
            host.MouseMove(at);
            host.Step();
            Map.OnClickStage(pressed);
            host.MouseMove(Centre(released));
            host.Step();
            Map.OnReleaseStage(released);
            Assert.True(Map.isClick);
        }
        // The wait outlasts the delay before entry; without it, a refused tap and one still on its
        // way would both read 0.
        host.StepSeconds(1.2f);
        Assert.Equal(enters ? pressed + 1 : 0, Data.nowStage);
    }

    /// <summary>
    /// Entry 0 of the file table, the avatar studio, is left out because no building leads to it;
    /// the avatar button's test covers it.
    /// </summary>
    public static TheoryData<int> Buildings()
    {
        var data = new TheoryData<int>();
        for (int k = 1; k <= 16; k++) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Buildings))]
    public void Building_k_opens_its_scene_with_its_stage_value_and_its_own_save_file(int k)
    {
        var (scene, number) = Files[k]; // the table shared with the save-file tests; 0 is the avatar studio
        using var host = Open(() => Data.moveCamera = k);
        var at = Centre(k);
        Tap(host, at, at);
        // The tap stores the building's own x, not the camera's, and does so before the scene
        // changes. The next opening of the map starts from this value.
        Assert.Equal(Map.building[k - 1]!.Position.X, Data.lastCamPosX);
        host.StepSeconds(1.1f);
        Assert.Equal(k + 1, Data.nowStage);
        Arrive(host, scene);
        Assert.Equal(StageSaveManager.FileNameOf(number), AutoSaveManager.Current!.FileName);
    }

    [Fact]
    public void A_tap_that_misses_the_building_plays_the_tap_sound_and_keeps_timing_the_map()
    {
        int ended = 0;
        using var host = Open(() => Data.moveCamera = 5);
        // Hooked up after Open, so nothing the opening itself reports is counted.
        FrameworkHooks.Current.PlayTimeEnd = () => ended++;
        var m = Map;
        // The pointer moves only 0.04 across the edge, less than the 0.05 that still passes as a
        // tap. So it is the building's bounds that refuse the entry, not the drag check.
        var box = m.building[4]!.GetComponent<Collider2D>()!.Bounds;
        // Pressed just inside the right edge, let go just outside it: no drag, but off the building.
        host.MouseMove(new Vector2(box.Max.X - 0.02f, box.Center.Y));
        host.Step();
        m.OnClickStage(5);
        host.MouseMove(new Vector2(box.Max.X + 0.02f, box.Center.Y));
        host.Step();
        m.OnDragStage();
        m.OnReleaseStage(5);
        Assert.NotNull(Tamble.Module.Sound.SoundManager.Instance.GetAudioSoruce(m.touchIconClip));
        host.StepSeconds(1.2f);
        Assert.Equal(0, ended);
        Assert.Equal(0, Data.nowStage);
        Assert.Equal(TownMap, Scenes.ActiveSceneName);

        // A proper tap on the same building shows that the earlier miss left the map usable and
        // that the hook does fire.
        var at = Centre(5);
        Tap(host, at, at);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Buildings stand 4.8 apart from x = -36, so building k is at -36 + 4.8 * (k - 1): 3 gives
    /// -26.4 and 14 gives 26.4. NaN stands for any one of the start positions.
    /// </summary>
    public static TheoryData<string, float> CameraStarts => new()
    {
        // case, expected camera x (before the strip's clamp)
        { "returning from building 3", -26.4f },
        { "phone jump to building 14", 26.4f },
        { "first visit, tutorial pending", 10.3f },
        { "first visit, tutorial done", float.NaN },
    };

    [Theory]
    [MemberData(nameof(CameraStarts))]
    public void The_camera_starts_over_the_building_left_or_jumped_to_else_at_a_start_position(string @case, float x)
    {
        using var host = Open(() =>
        {
            // -999 marks that no building was left before; only the returning case replaces it.
            Data.lastCamPosX = -999;
            if (@case.StartsWith("returning")) Data.lastCamPosX = -36 + 2 * 4.8f;
            if (@case.StartsWith("phone")) Data.moveCamera = 14;
            if (@case.EndsWith("pending")) Prefs.DeleteKey(ContentsSelectManager.TutoKey);
        });
        var m = Map;
        float camX = m.cam!.Entity.Position.X;
        if (float.IsNaN(x)) Assert.Contains(Data.lastCamPosX, m.INITCAMERAPOS);
        else Assert.Equal(x, Data.lastCamPosX, 3);
        // lastCamPosX keeps the wanted x unclamped, while the camera itself is held within
        // maxMoveDistance on either side.
        Assert.Equal(Math.Clamp(Data.lastCamPosX, -m.camMove!.maxMoveDistance, m.camMove.maxMoveDistance), camX, 3);
        // The jump target is used up by the opening, so the next one does not jump again.
        Assert.Equal(-1, Data.moveCamera);
    }

    [Fact]
    public void On_the_first_run_the_buttons_are_inert_the_phone_hidden_and_the_guide_ends_in_the_family_house()
    {
        using var host = Open(() => { Prefs.DeleteKey(ContentsSelectManager.TutoKey); Data.isZoom = true; });
        var m = Map;
        Assert.Equal(Vector3.Zero, m.phoneButton!.LocalScale);
        // The handlers are called directly, so they must themselves refuse while the tutorial is
        // pending; a popup on top would mean the reset went through.
        m.OnButtonReset();
        m.OnButtonAvatar();
        host.Step(2);
        Assert.Null(PopupManager.Instance.Top);
        Assert.False(m.tuto!.ActiveSelf);
        host.StepSeconds(3.6f);
        Assert.True(m.tuto.ActiveSelf);
        // The guide ends with the pointer over the family house.
        host.MouseMove(Centre(7));
        host.Step();
        // The pointer has to be over building 7 and a frame stepped before this call, as the end
        // of the guide enters what lies under it: 7 + 1 = 8.
        m.TutorialEnd();
        host.StepSeconds(1.1f);
        Assert.Equal(8, Data.nowStage);
        // The default of 1 makes a missing key fail, so the 0 must really have been written.
        Assert.Equal(0, Prefs.GetInt(ContentsSelectManager.TutoKey, 1));
    }

    [Fact]
    public void The_avatar_button_stops_the_timing_saves_and_opens_the_studio_behind_the_loading_look()
    {
        int ended = 0;
        using var host = Open();
        FrameworkHooks.Current.PlayTimeEnd = () => ended++;
        Map.OnButtonAvatar();
        // Read with no frame in between: the button's own call stops the timing, ahead of the
        // scene change.
        Assert.Equal(1, ended);
        Assert.Equal(1, Data.loadingIndex);
        Arrive(host, SceneNames.Avatar);
    }

    /// <summary>
    /// The flags follow the order of newIcons: newFarm turns off the last, newAirPort and newPolice
    /// the first and third.
    /// </summary>
    public static TheoryData<string[], bool[]> Badges => new()
    {
        { Array.Empty<string>(), new[] { true, true, true, true, true } },
        { new[] { "newFarm" }, new[] { true, true, true, true, false } },
        { new[] { "newAirPort", "newPolice" }, new[] { false, true, false, true, true } },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void A_badge_shows_until_its_place_was_visited_and_floats(string[] visited, bool[] shown)
    {
        using var host = Open(() => { foreach (var key in visited) Prefs.SetInt(key, 1); });
        var icons = Map.newIcons;
        var y0 = icons.Select(i => i!.Position.Y).ToArray();
        // The height is compared at this one moment, so a badge must be above its start after 3 s;
        // a change to the float's period can break the check without stopping the float.
        host.StepSeconds(3);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(shown[i], icons[i]!.ActiveSelf);
            if (shown[i]) Assert.True(icons[i]!.Position.Y > y0[i] + 0.01f, $"badge {i} floats");
        }
    }

    [Fact]
    public void The_reset_zeroes_the_hints_and_recipes_keeps_other_preferences_and_makes_it_day()
    {
        using var host = Open(() =>
        {
            // 5 differs from both 0 and the default -1 used below, so a key left alone, a key
            // deleted and a key set to 0 can be told apart.
            foreach (var key in ContentsSelectManager.ResetKeys()) Prefs.SetInt(key, 5);
            Prefs.SetInt("newFarm", 1);
            Prefs.SetInt(ContentsSelectManager.PhoneEffectKey, 1);
            Data.isDay = 1;
        });
        SaveFiles.Save("k", 1, "108.es3");
        Assert.True(SaveFiles.FileExists("108.es3"));
        var m = Map;
        m.OnButtonReset();
        host.Step(2);
        // The button only opens a question; nothing is reset until its confirm button completes,
        // and the wait after it lets the reset run through.
        var popup = Entity.FindFirst<SimpleOneButton>()!;
        popup.confirmButton!.onComplete.Invoke();
        host.StepSeconds(2.5f);
        Assert.All(ContentsSelectManager.ResetKeys(), key => Assert.Equal(0, Prefs.GetInt(key, -1)));
        Assert.Equal(16, ContentsSelectManager.ResetKeys().Distinct().Count());
        Assert.Equal(1, Prefs.GetInt("newFarm", 0));
        Assert.Equal(1, Prefs.GetInt(ContentsSelectManager.PhoneEffectKey, 0));
        // The tutorial stays done after a reset, so the map does not fall back to the first run.
        Assert.Equal(0, Prefs.GetInt(ContentsSelectManager.TutoKey, 1));
        Assert.False(SaveFiles.FileExists("108.es3"));
        Assert.Equal(0, Data.isDay);
        Assert.True(Tamble.Module.Input.InputManager.Instance.canTouch);
    }

    [Fact]
    public void Night_fades_the_buildings_in_half_a_second_and_the_value_at_the_start_changes_nothing()
    {
        using var host = Open();
        var m = Map;
        var night = m.building[0]!.GetChild(0).GetComponent<SpriteView>()!;
        var sky = m.skyDay!;
        // Ten frames with the value unchanged must start no fade, which is why both alphas are
        // compared exactly.
        host.Step(10);
        Assert.Equal(1, sky.Color.A);
        Assert.Equal(0, night.Color.A);
        // Writing the value is enough; the map picks up the change without a call to it.
        Data.isDay = 1;
        host.StepSeconds(0.6f);
        Assert.Equal(0, sky.Color.A, 2);
        Assert.Equal(1, night.Color.A);
        // Lights and lamps change their sprite instead of fading, so they are checked by picture
        // and not by alpha.
        Assert.Equal(m.lightNight, m.building[9]!.FindChild("light_4")!.GetComponent<SpriteView>()!.Sprite);
        Assert.Equal(m.lampNight, m.streetLamp1!.FindChild("street_lamp_1")!.GetComponent<SpriteView>()!.Sprite);
        // The music crosses over 2 s: the night tune up, the day tune down.
        Assert.InRange(m.bgmSources[1]!.Volume, 0.05f, 0.95f);
        // Together with the 0.6 s above this makes 2.2 s, just past the end of the 2 s crossing.
        host.StepSeconds(1.6f);
        Assert.Equal(1, m.bgmSources[1]!.Volume, 2);
        Assert.Equal(0, m.bgmSources[0]!.Volume, 2);
    }

    /// <summary>
    /// Distance is taken round the circle: 10 is 55 from 315 but 80 from 90. The tie at 292.5 is
    /// 22.5 from both 315 and 270, so the order of the angles matters there.
    /// </summary>
    public static TheoryData<float, float> Headings => new()
    {
        // heading of the way, heading of the picture chosen
        { 350, 315 },
        { 10, 315 },   // nearer 315 round the top than 90
        { 60, 90 },
        { 180, 135 },
        { 200, 135 },
        { 292.5f, 315 }, // a tie: the first heading wins
        { 359.9f, 315 },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void A_car_shows_the_picture_of_the_heading_nearest_its_way_round_the_circle(float heading, float picture)
    {
        // PictureFor returns an index, turned back into a heading here so that the cases need not
        // know where each angle stands.
        var angles = new ContentsSelectCar().ANGLE;
        Assert.Equal(picture, angles[ContentsSelectCar.PictureFor(heading, angles)]);
    }

    [Fact]
    public void A_car_at_a_node_with_one_way_on_takes_it_and_the_lower_order_of_the_two()
    {
        using var host = TestGame.InEmptyScene();
        var a = new Entity("A").AddComponent<ContentsSelectRoad>();
        var b = new Entity("B").AddComponent<ContentsSelectRoad>();
        b.Entity.Position = new Vector3(-3, 0, 0);
        a.order = 30; b.order = 20;
        // Each node knows only the other, so the car has a single way to go and the outcome does
        // not hang on chance.
        a.nearPoint = new[] { b };
        b.nearPoint = new[] { a };
        var carEntity = new Entity("Car");
        var group = carEntity.AddComponent<SortingGroup>();
        var pictures = Enumerable.Range(0, 4).Select(i => new Entity("P" + i)).ToArray();
        foreach (var p in pictures) p.SetParent(carEntity, false);
        var car = carEntity.AddComponent<ContentsSelectCar>();
        car.sprites = pictures;
        var manager = new Entity("Cars").AddComponent<ContentsSelectCarManager>();
        manager.cars = new[] { car };
        manager.roads = new[] { a, b };
        manager.Init();
        // Point and position are set after Init, so the start is fixed at A whatever Init does
        // with the car.
        car.point = a;
        carEntity.Position = a.Entity.Position;
        manager.Step(1f / 60);
        Assert.Same(b, car.point);
        // On the stretch between orders 30 and 20 the car takes 20, the lower.
        Assert.Equal(20, group.SortingOrder);
        Assert.True(pictures[3].ActiveSelf); // heading left, 90
        manager.Step(1);
        // The first step only chose the way: had it also moved the car at 0.6 a second, x would be
        // about -0.61 here.
        Assert.Equal(-0.6f, carEntity.Position.X, 3);
    }

    [Fact]
    public void The_sun_and_moon_refuse_a_new_arc_while_one_runs_unless_it_is_forced()
    {
        using var host = Open();
        var sky = Map.sunMoon!;
        host.Step(2);
        Assert.True(sky.sun!.ActiveSelf);
        Assert.False(sky.moon!.ActiveSelf);
        // At rest the sun stands at the middle of its curve.
        Assert.Equal(sky.curve!.GetPoint(0.5f).X, sky.sun.LocalPosition.X, 3);
        Assert.Equal(0, Data.isDay);

        sky.SetNight(2);
        host.StepSeconds(1);
        // Both calls come 1 s into a 2 s arc and must be dropped. If SetDay were taken, isDay
        // would not read 1 at 2.1 s.
        sky.SetNight(2);
        sky.SetDay(2);
        Assert.False(sky.canAni);
        host.StepSeconds(1.1f);
        Assert.Equal(1, Data.isDay);
        // This is the forced way in, used without looking at canAni; 0 asks for day. The value is
        // back after 2.1 s, while canAni is only relied on after twice that.
        sky.SetDayNight(0, 2);
        host.StepSeconds(2.1f);
        Assert.Equal(0, Data.isDay);
        host.StepSeconds(2.1f);
        Assert.True(sky.canAni);
        Assert.True(sky.sun.ActiveSelf);
    }

    [Fact]
    public void The_hot_air_balloon_wraps_and_the_airplane_changes_picture_once_a_crossing()
    {
        using var host = Open();
        var m = Map;
        // The step of 0.1 s at 0.23 a second brings the balloon to exactly -42.1, where it wraps
        // by 84 to 41.9.
        m.airBalloon!.Position = m.airBalloon.Position with { X = -42.1f + 0.23f * 0.1f };
        m.StepScenery(0.1f);
        Assert.Equal(41.9f, m.airBalloon.Position.X, 3);
        m.airplaneTime = 0.78f;
        m.airplaneIndex = 2;
        // The flag allows one picture change per crossing. The first step spends it, going from
        // index 2 round to 0; the step of 10 must change nothing; the end of the crossing sets the
        // time to 0 and the flag back to true.
        m.airplaneChange = true;
        m.StepScenery(1);
        Assert.Equal(0, m.airplaneIndex);
        m.StepScenery(10);
        Assert.Equal(0, m.airplaneIndex);
        m.StepScenery(5);
        Assert.Equal(0, m.airplaneTime);
        Assert.True(m.airplaneChange);
    }

    [Fact]
    public void The_train_first_crosses_between_10_and_20_seconds_and_takes_10()
    {
        using var host = Open();
        var train = Entity.FindFirst<ContentsSelectTrain>()!.train!;
        float start = train.Position.X, t = 0;
        // The cap of 25 s ends the loop if the train never leaves, and the range check then fails
        // instead of the test hanging.
        while (train.Position.X <= ContentsSelectTrain.StartX + 0.01f && t < 25) { host.StepSeconds(0.1f); t += 0.1f; }
        Assert.InRange(t, 10, 20.2f);
        // The start is noticed up to about 0.1 s late, so 9.8 s more is still short of the 10 s
        // crossing, and another 0.4 s is surely past it.
        host.StepSeconds(9.8f);
        Assert.True(train.Position.X < ContentsSelectTrain.EndX);
        host.StepSeconds(0.4f);
        Assert.Equal(ContentsSelectTrain.EndX, train.Position.X, 2);
        _ = start;
    }
}
