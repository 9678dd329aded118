/*
 * Runs the character shelf with bodies, a camera and a camera mover wired together by the nested
 * Rig. Rig builds everything while the shelf is inactive, lets a test change data through its
 * callback, then activates the shelf and waits for it to settle. The tests then open the shelf,
 * swipe it, take characters out and put them in, or check what start-up made of the saved records.
 * Input goes through the host's mouse, but the shelf's and camera's handlers are called by hand,
 * after a step has passed the input on.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tests.Characters;

/// <summary>The character shelf with real character bodies, under a camera of the place's design size.</summary>
public class CharStorageSpaceTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly CharStorageSpace Shelf;
        public readonly CameraMove Move;
        public readonly Entity Cam;
        public readonly Entity Local;

        /// <summary>A place with <paramref name="names"/> on the shelf; <paramref name="before"/> runs before the shelf starts.</summary>
        public Rig(string scene, string[] names, Action<HabitonGameData>? before = null, int floorMax = 1)
        {
            Host = TestGame.NewHost();
            // The scene keeps its real name but is empty, so rules that depend on the place still
            // apply while every object comes from this constructor.
            Host.Runtime.Definitions.ReplaceScene(scene, () => new SceneSpec(scene));
            Host.LoadScene(scene);
            var gd = HabitonGameData.Instance;
            Cam = new Entity("Main Camera") { Tag = "MainCamera" };
            Cam.Position = new Vector3(0, 0, -10);
            var view = Cam.AddComponent<ViewCamera>();
            view.OrthographicSize = PlaceView.OrthographicSize;
            Local = new Entity("Local Parent");
            gd.localParent = Local;
            gd.camera = view;

            var shelfObj = new Entity("Shelf");
            // Inactive while it is built, so the shelf does not start before its references are
            // set.
            shelfObj.SetActive(false);
            shelfObj.SetParent(Cam, keepWorld: false);
            // The depth of 10 cancels the camera's -10, which puts the shelf at world depth 0,
            // where the characters are.
            shelfObj.LocalPosition = new Vector3(0, -6.125f, 10);
            var content = new Entity("Content");
            content.SetParent(shelfObj, keepWorld: false);
            var height = new Entity("Height");
            height.SetParent(shelfObj, keepWorld: false);
            var area = new Entity("Area");
            area.SetParent(shelfObj, keepWorld: false);
            var box = area.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(30, 2);
            box.Enabled = false;
            var template = Assets.Load<Template>("Prefabs/body/adultBody")!;
            foreach (var n in names)
            {
                // Every name gets the same adult body. The name alone decides which save data and
                // hiding rules apply; a test that needs another form sets it in the callback.
                var b = Entity.Instantiate(template, content);
                b.Name = n;
                gd.gameBodyList.Add(b.GetComponent<BodyState>());
            }
            Move = Cam.AddComponent<CameraMove>();
            Move.floorMax = floorMax;
            Move.backgroundWidth = 3000;
            Shelf = shelfObj.AddComponent<CharStorageSpace>();
            Shelf.cam = view;
            Shelf.contentParent = content;
            Shelf.contentHeight = height;
            Shelf.camMove = Move;
            Shelf.storageArea = box;
            // Shelf and camera mover refer to each other, so both links must be in place before
            // activation.
            Move.charStorageSpace = Shelf;
            gd.cameraMove = Move;
            // Runs after the bodies exist and before the shelf starts, the last moment at which
            // saves, records or parents can still affect start-up.
            before?.Invoke(gd);
            shelfObj.SetActive(true);
            Host.Step();
            Host.StepSeconds(0.6f);
        }

        /// <summary>
        /// The row's own offset is added, so a swiped row is measured where it stands relative to
        /// the shelf.
        /// </summary>
        public float[] Xs() => Shelf.child.Select(c => c.LocalPosition.X + Shelf.contentParent!.LocalPosition.X).ToArray();
        /// <summary>
        /// ShowUi2 toggles, so a second call would close the shelf again. The wait is longer than
        /// the 0.5 s animation.
        /// </summary>
        public void Open() { Shelf.ShowUi2(0.5f); Host.StepSeconds(0.6f); }
        public void Dispose() => Host.Dispose();
    }

    private static string[] Names(int n) => Enumerable.Range(0, n).Select(i => "adult_" + i).ToArray();

    /// <summary>
    /// The argument is half the view width, since the orthographic size is half the height.
    /// </summary>
    [Theory]
    [InlineData(4f / 3, 4)]
    [InlineData(16f / 9, 6)]
    [InlineData(13f / 6, 7)]
    public void The_number_that_fits_follows_the_view_width(float aspect, int max) =>
        Assert.Equal(max, CharStorageSpace.CharMaxFor(PlaceView.OrthographicSize * aspect));

    /// <summary>
    /// The number before the underscore gives the home place as 100 plus itself: 7_1000 belongs to
    /// 107 and 14_1001 to 114. A saved 1 means found, which lets the character stay elsewhere too.
    /// 7_10001 stays away from home even with 0, so the prefix alone does not make a character
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData("7_1000", "101.Hairshop", 0, false)]
    [InlineData("7_1000", "107.Cave", 0, true)]
    [InlineData("7_1000", "101.Hairshop", 1, true)]
    [InlineData("14_1001", "114.Haunted", 0, true)]
    [InlineData("14_1001", "113.Police", 0, false)]
    [InlineData("3_2", "103.Playground", 0, true)]
    [InlineData("3_2", "104.Mart", 0, false)]
    [InlineData("7_10001", "101.Hairshop", 0, true)]
    [InlineData("adult_1", "101.Hairshop", 0, true)]
    public void A_hidden_character_stays_only_once_found_or_in_its_own_place(string name, string scene, int hide, bool stays)
    {
        using var rig = new Rig(scene, new[] { name, "adult_x" }, _ => SaveFiles.Save(name, hide, HabitonGameData.HideFile));
        // Null entries are skipped because a removed character can leave one in the live list.
        // adult_x is not hidden and must remain in each case.
        var left = HabitonGameData.Instance.gameBodyList.Where(b => b != null).Select(b => b!.Entity.Name).ToArray();
        Assert.Equal(stays, left.Contains(name));
        Assert.Contains("adult_x", left);
        Assert.Equal(stays ? 2 : 1, rig.Shelf.contentParent!.ChildCount);
    }

    [Fact]
    public void A_row_that_fits_is_centred_and_springs_back_after_a_swipe()
    {
        using var rig = new Rig("101.Hairshop", Names(3));
        Assert.Equal(6, rig.Shelf.charMax);
        Assert.False(rig.Shelf.contentParent!.ActiveSelf);
        rig.Open();
        // Three characters, 3 units apart and centred on 0, stand at -3, 0 and 3.
        Assert.Equal(new[] { -3f, 0, 3 }, rig.Xs());
        rig.Host.MouseDown(new Vector2(0, -4)); rig.Host.Step();
        rig.Shelf.OnClick(rig.Shelf.Entity);
        // While held, even a row that fits follows the mouse one to one: 2 units of mouse give an
        // offset of 2. Only the release brings it back to 0.
        rig.Host.MouseMove(new Vector2(2, -4)); rig.Host.Step();
        rig.Shelf.OnDrag(rig.Shelf.Entity);
        Assert.Equal(2, rig.Shelf.contentParent.LocalPosition.X, 3);
        rig.Shelf.OnRelease(rig.Shelf.Entity);
        rig.Host.StepSeconds(0.35f);
        Assert.Equal(0, rig.Shelf.contentParent.LocalPosition.X, 3);
    }

    [Fact]
    public void An_overflowing_row_follows_the_finger_and_wraps_round()
    {
        using var rig = new Rig("101.Hairshop", Names(8));
        rig.Open();
        // The row acts as a ring eight slots wide. Half of that is the farthest a character may
        // stand from the middle before it re-enters at the other end.
        float w = rig.Shelf.CharTempWidth, half = w * 8 / 2;
        rig.Host.MouseDown(new Vector2(0, -4)); rig.Host.Step();
        rig.Shelf.OnClick(rig.Shelf.Entity);
        for (int i = 1; i <= 10; i++)
        {
            rig.Host.MouseMove(new Vector2(i * 1.5f, -4)); rig.Host.Step();
            rig.Shelf.OnDrag(rig.Shelf.Entity);
            foreach (var c in rig.Shelf.child) Assert.InRange(c.Position.X, -half, half);
        }
        rig.Shelf.OnRelease(rig.Shelf.Entity);
        rig.Host.StepSeconds(0.35f);
        // Ten moves of 1.5 add up to 15. The parent keeps the whole offset while the characters
        // stay within the ring, so wrapping has to shift their local positions.
        Assert.Equal(15, rig.Shelf.contentParent!.LocalPosition.X, 3);
        var xs = rig.Shelf.child.Select(c => c.Position.X).ToArray();
        // The child list must follow the order on screen, so a character that wraps round changes
        // its place in the list as well.
        Assert.Equal(xs.OrderBy(x => x), xs);
        for (int i = 1; i < xs.Length; i++) Assert.Equal(w, xs[i] - xs[i - 1], 3);
    }

    [Fact]
    public void A_character_dropped_between_two_in_an_overflowing_row_takes_its_slot_and_out_closes_up()
    {
        using var rig = new Rig("101.Hairshop", Names(8));
        rig.Open();
        var shelf = rig.Shelf;
        var taken = shelf.child[2].GetComponent<BodyState>()!;
        int events = 0;
        Tamble.Module.Core.FrameworkHooks.Current.AnalyticsEvent = e => { if (e == "contents_avatar_placed") events++; };
        // OutChar only releases the character from the row; moving the body under the scene's
        // parent is left to the caller, here the next line. The record's local becomes 2 and turns
        // back to ui with InChar.
        shelf.OutChar(taken);
        taken.Entity.SetParent(rig.Local, keepWorld: true);
        rig.Host.StepSeconds(0.35f);
        Assert.Equal(1, events);
        Assert.Equal((LocalDefine)2, taken.bodyData.local);
        Assert.Equal(7, shelf.child.Count);
        // Seven characters still exceed the six that fit, so the drop below is into an overflowing
        // row.
        Assert.Equal(6, shelf.charMax);
        var xs = shelf.child.Select(c => c.Position.X).ToArray();
        for (int i = 1; i < xs.Length; i++) Assert.Equal(3, xs[i] - xs[i - 1], 3);

        // Dropped between the third and the fourth: it sits at its drop x and the row spaces round it.
        float drop = (xs[2] + xs[3]) / 2 + 0.4f;
        // With gaps of 3 the middle is 1.5 from each neighbour, so the drop lies 1.9 from the
        // third and 1.1 from the fourth. Both must move until they are 3 away from it.
        taken.Entity.Position = new Vector3(drop, -4, 0);
        shelf.InChar(taken);
        rig.Host.StepSeconds(0.35f);
        Assert.Same(taken.Entity, shelf.child[3]);
        Assert.Equal(drop, taken.Entity.Position.X, 3);
        Assert.Equal(drop - 3, shelf.child[2].Position.X, 3);
        Assert.Equal(drop + 3, shelf.child[4].Position.X, 3);
        Assert.Equal(LocalDefine.ui, taken.bodyData.local);
        Assert.Equal(BodyBehaviourDefine.ui, taken.state);
        Assert.Equal(10, taken.sortingGroup!.SortingOrder);
    }

    [Fact]
    public void A_short_form_sits_higher_on_the_shelf()
    {
        // The form is changed before the shelf starts, because the height is given to the
        // characters when the row is laid out.
        using var rig = new Rig("101.Hairshop", Names(2), gd => gd.gameBodyList[0]!.bodyData.form = BodyFormDefine.hepa);
        var hepa = rig.Shelf.child.First(c => c.Name == "adult_0");
        var other = rig.Shelf.child.First(c => c.Name == "adult_1");
        Assert.Equal(CharStorageSpace.ShortFormLift, hepa.LocalPosition.Y, 3);
        Assert.Equal(0, other.LocalPosition.Y, 3);
    }

    [Fact]
    public void Opening_lowers_the_camera_by_the_shelf_and_the_camera_keeps_that_lower_bound()
    {
        using var rig = new Rig("101.Hairshop", Names(2));
        var shelf = rig.Shelf;
        // Refused while the background is dragged: nothing moves.
        HabitonGameData.Instance.isMoveBackground = true;
        shelf.ShowUi2(0.5f);
        Assert.False(shelf.isPlayAni);
        HabitonGameData.Instance.isMoveBackground = false;

        shelf.ShowUi2(0.5f);
        Assert.True(shelf.isPlayAni);
        rig.Host.Input.SetMouse(new Vector2(640, 360), true); rig.Host.Step();
        // A press on the background during the opening animation must be ignored, or the camera
        // would be dragged while it is moving.
        rig.Move.OnClickBackground();
        Assert.False(rig.Move.isClick);
        rig.Host.StepSeconds(0.6f);
        Assert.True(shelf.showUi && shelf.storageArea!.Enabled && shelf.contentParent!.ActiveSelf);
        Assert.Equal(-PlaceView.ShelfHeight, rig.Cam.Position.Y, 3);
        // uiPos[1] is the closed height, where the shelf rests again at the end of this test, and
        // it lies one shelf height below uiPos[0].
        Assert.Equal(-PlaceView.ShelfHeight, shelf.uiPos[1] - shelf.uiPos[0], 4);
        // The orthographic size is half the view height, so the open shelf has its origin on the
        // lower edge of the view.
        Assert.Equal(-PlaceView.OrthographicSize, shelf.Entity.LocalPosition.Y, 3);

        // A drag down cannot take the camera below the open shelf's bound; a snap keeps the offset.
        rig.Move.OnClickBackground();
        rig.Host.Input.SetMouse(new Vector2(640, 560), true); rig.Host.Step();
        Assert.Equal(-PlaceView.ShelfHeight, rig.Cam.Position.Y, 3);
        rig.Host.Input.SetMouse(new Vector2(640, 560), false); rig.Host.Step();
        rig.Move.OnReleaseBackground();
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(-PlaceView.ShelfHeight, rig.Cam.Position.Y, 3);

        // The same call closes the shelf and has to undo everything: the flag, the drop area, the
        // visible row and the camera offset.
        shelf.ShowUi2(0.5f);
        rig.Host.StepSeconds(0.6f);
        Assert.False(shelf.showUi || shelf.storageArea!.Enabled || shelf.contentParent!.ActiveSelf);
        Assert.Equal(0, rig.Cam.Position.Y, 3);
        Assert.Equal(shelf.uiPos[1], shelf.Entity.LocalPosition.Y, 3);
    }

    [Fact]
    public void Restore_applies_saved_records_drops_a_deleted_studio_character_and_places_a_changed_one()
    {
        var changed = new BodySaveData { form = BodyFormDefine.child, local = LocalDefine.ui };
        var saved = new BodySaveData { form = BodyFormDefine.adult, clothIndex = 3 };
        using var rig = new Rig("106.House", new[] { "adult_0", "customChar_00", "customChar_12" }, gd =>
        {
            // Emptying the dictionary leaves only the records added here. customChar_00 gets none,
            // which is why its body must be gone afterwards.
            gd.bodyDictionary.Clear();
            gd.AddBodyData("adult_0", saved);
            // Slot 1 with counter 2 gives the key customChar_12. Together with the two flags below
            // it marks that character as just changed, so it is placed in the scene anew.
            gd.avatarCountIndex[1] = 2;
            gd.AddBodyData("customChar_12", changed);
            gd.changeCheck[1] = true;
            gd.saveCheck = true;
            Assert.True(gd.WriteBodyData());
            // Both stand in the scene, off the shelf, as the character file says.
            gd.gameBodyList[0]!.Entity.SetParent(gd.localParent, keepWorld: true);
            gd.gameBodyList[2]!.Entity.SetParent(gd.localParent, keepWorld: true);
            gd.gameBodyList[2]!.bodyData.local = (LocalDefine)2;
        });
        var gd = HabitonGameData.Instance;
        var live = gd.gameBodyList.Where(b => b != null).ToDictionary(b => b!.Entity.Name, b => b!);
        Assert.False(live.ContainsKey("customChar_00"));
        Assert.Same(saved, live["adult_0"].bodyData);
        // The saved record still has the default ui, but the body stands in the scene, so local is
        // corrected to 2 on the same record object.
        Assert.Equal((LocalDefine)2, live["adult_0"].bodyData.local);
        var made = live["customChar_12"];
        Assert.Same(changed, made.bodyData);
        Assert.Equal(BodyFormDefine.child, made.bodyData.form);
        // The changed character is made from its new record, and the old body must not remain
        // beside it.
        Assert.Equal(1, gd.gameBodyList.Count(b => b != null && b.Entity.Name == "customChar_12"));
        Assert.Equal(new Vector3(5.31f, -3.09f, 0), made.Entity.Position);
        Assert.Same(rig.Local, made.Entity.Parent);
        // Both flags are used up by the restore, so a later start does not place the character
        // again.
        Assert.False(gd.changeCheck[1] || gd.saveCheck);
    }

    /// <summary>
    /// A record without a body must lead to exactly one new body. Unchanged, it goes into the shelf
    /// row with local ui; changed, it stands in the scene at a fixed spot.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_studio_character_without_a_body_in_the_place_is_made_once(bool changed)
    {
        var record = new BodySaveData { form = BodyFormDefine.baby };
        using var rig = new Rig("106.House", new[] { "adult_0" }, gd =>
        {
            gd.bodyDictionary.Clear();
            gd.avatarCountIndex[2] = 1;
            gd.AddBodyData("customChar_21", record);
            gd.changeCheck[2] = changed;
            gd.saveCheck = changed;
            Assert.True(gd.WriteBodyData());
        });
        var gd = HabitonGameData.Instance;
        var body = Assert.Single(gd.gameBodyList, b => b != null && b.Entity.Name == "customChar_21")!;
        Assert.Same(record, body.bodyData);
        Assert.True(body.Entity.IsAlive);
        if (changed)
        {
            Assert.Same(rig.Local, body.Entity.Parent);
            Assert.Equal(new Vector3(6.93f, -4.05f, 0), body.Entity.Position);
        }
        else
        {
            Assert.Same(rig.Shelf.contentParent, body.Entity.Parent);
            Assert.Contains(body.Entity, rig.Shelf.child);
            Assert.Equal(LocalDefine.ui, body.bodyData.local);
        }
    }

    [Fact]
    public void Save_writes_every_live_characters_record_into_the_character_file()
    {
        using var rig = new Rig("101.Hairshop", Names(2));
        var gd = HabitonGameData.Instance;
        gd.gameBodyList[1]!.bodyData.clothIndex = 7;
        // A null entry, as a destroyed character may leave behind, must not stop the save.
        gd.gameBodyList.Add(null);
        rig.Shelf.SaveBodyState();
        // Invalidating first makes the load read what was written instead of a copy kept in
        // memory.
        SaveFiles.Invalidate(BodyFiles.FileName);
        var back = SaveFiles.Load(BodyFiles.Key, BodyFiles.FileName, new Dictionary<string, BodySaveData>());
        Assert.Equal(7, back["adult_1"].clothIndex);
        Assert.True(back.ContainsKey("adult_0"));
    }
}
