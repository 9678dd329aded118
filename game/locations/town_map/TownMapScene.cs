/*
 * Describes the town map as a tree of node specs, which Define returns for the engine to build.
 * Define first makes the camera, sky and background, then has LayoutBuilder place the street and
 * looks its nodes up by name to hang night pictures, lights and component references on them. The
 * templates before it describe reusable pieces such as buildings, road nodes and cars; the helpers
 * after it work out road neighbours and light positions. References between nodes are filled in by
 * the callbacks that receive refs, so a node named in one has to belong to the scene as well.
 */
using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Habiton.World.Layout;
using Tamble.Module.Core;
using Tamble.Module.Input;
using Tamble.Module.Resolution;

namespace Habiton.Locations.TownMap;

/// <summary>The town map's scene: its camera, the street laid out by "Layouts/05.ContentsSelect", the buttons and the controller's wiring.</summary>
public static class TownMapScene
{
    public const string Folder = "TownMap";
    /// <summary>The town map's own save file: a place's number is only named here, for the place to open with.</summary>
    public const string OwnFile = "town.es3";
    public const float BuildingWidth = 4.2f, BuildingHeight = 4.6f;
    /// <summary>
    /// A colour's index here is the argument the four car templates pass to Car, and its text
    /// becomes part of the sprite name, so reordering the list repaints the cars.
    /// </summary>
    private static readonly string[] CarColours = { "red", "blue", "green", "yellow" };
    /// <summary>
    /// The order fixes the slots of ContentsSelectCar.sprites: 315 is slot 0 and 90 is slot 3. Each
    /// angle also needs a sprite for every colour.
    /// </summary>
    private static readonly int[] CarAngles = { 315, 270, 135, 90 };

    private static NodeSpec Picture(string name, string sprite) => SceneKit.Picture(name, sprite, Vector3.Zero);

    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec PictureTemplate() => new NodeSpec("Picture").With<SpriteView>();

    /// <summary>
    /// The collider is shifted up by half its height, so it stands on the node's position: x from
    /// -2.1 to 2.1 and y from 0 to 4.6. This fits a building whose node marks the middle of its
    /// base.
    /// </summary>
    [TemplateDefinition(Folder + "/Building")]
    public static NodeSpec Building() => new NodeSpec("Building")
        .With<SpriteView>()
        .With<BoxCollider2D>(b => { b.Size = new Vector2(BuildingWidth, BuildingHeight); b.Offset = new Vector2(0, BuildingHeight / 2); })
        .With<UserInput>(u =>
        {
            // Drags are heard (they cancel the tap) but never move the building.
            u.useClick = true;
            u.useDrag = true;
            u.allowXAxis = u.allowYAxis = false;
            u.boundraryScreen = false;
        });

    [TemplateDefinition(Folder + "/Airplane")]
    public static NodeSpec Airplane() => new NodeSpec("Airplane").With<SpriteView>()
        .Add(new NodeSpec("Banner") { Position = new Vector3(-3.2f, 0, 0) }.With<SpriteView>());

    /// <summary>
    /// Carries only the component; Define fills in nearPoint, because neighbours can be resolved
    /// only once the street's nodes are placed.
    /// </summary>
    [TemplateDefinition(Folder + "/Road")]
    public static NodeSpec Road() => new NodeSpec("Road").With<ContentsSelectRoad>();

    [TemplateDefinition(Folder + "/CarRed")] public static NodeSpec CarRed() => Car(0);
    [TemplateDefinition(Folder + "/CarBlue")] public static NodeSpec CarBlue() => Car(1);
    [TemplateDefinition(Folder + "/CarGreen")] public static NodeSpec CarGreen() => Car(2);
    [TemplateDefinition(Folder + "/CarYellow")] public static NodeSpec CarYellow() => Car(3);

    /// <summary>
    /// Makes one child picture per heading and hands them all to the car component, which gets them
    /// as entities in the order of CarAngles. An index outside CarColours throws.
    /// </summary>
    private static NodeSpec Car(int colour)
    {
        var car = new NodeSpec("Car").With<SortingGroup>(g => g.SortingOrder = 20);
        var views = new NodeSpec[CarAngles.Length];
        for (int i = 0; i < CarAngles.Length; i++)
        {
            // For colour 0 and the first angle this makes the node "Heading 315" with the sprite
            // "car_red_315" from the art folder.
            views[i] = SceneKit.Picture("Heading " + CarAngles[i], $"{TownMapArt.Folder}car_{CarColours[colour]}_{CarAngles[i]}", new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.8f, 1));
            car.Add(views[i]);
        }
        return car.With<ContentsSelectCar>((c, refs) => c.sprites = views.Select(v => refs.Of(v)).ToArray());
    }

    [SceneDefinition(SceneNames.Lobby)]
    public static SceneSpec Define()
    {
        TownMapArt.Register();
        var scene = new SceneSpec(SceneNames.Lobby);
        var sunMoon = new NodeSpec("Sun Moon") { Position = new Vector3(0, 0, 10) }
            .Add(SceneKit.Picture("Sun", TownMapArt.Folder + "sun", new Vector3(0, 3.6f, 0), order: -80).With<CircleCollider2D>(c => c.Radius = 1).With<UserInput>(u => u.useClick = true))
            .Add(SceneKit.Picture("Moon", TownMapArt.Folder + "moon", new Vector3(0, 3.6f, 0), order: -80).With<CircleCollider2D>(c => c.Radius = 0.9f).With<UserInput>(u => u.useClick = true))
            .With<BezierPath>(p => p.points = new[] { new Vector3(-7.5f, 0.6f, 0), new Vector3(-5f, 3.6f, 0), new Vector3(-2f, 3.5f, 0), new Vector3(0, 3.5f, 0), new Vector3(2f, 3.5f, 0), new Vector3(5f, 3.6f, 0), new Vector3(7.5f, 0.6f, 0) })
            .With<ContentsSelectSunMoon>((s, refs) =>
            {
                // The path sits on the same node as this component, while the sun and moon are
                // children found by name, so renaming either child means changing the lookup too.
                s.curve = s.Entity.GetComponent<BezierPath>();
                s.sun = refs.Below(s, "Sun");
                s.moon = refs.Below(s, "Moon");
            });
        // Below everything touchable (the sun sits at order -80), so the street scrolls only where nothing else is.
        var background = new NodeSpec("Background") { Position = new Vector3(0, 0, 30) }
            .With<SortingGroup>(g => g.SortingOrder = -1000)
            .With<BoxCollider2D>(b => b.Size = new Vector2(84, 12))
            .With<UserInput>(u => u.useClick = true);
        // The sky's sun and moon ride with the camera, so the time of day shows wherever the street is scrolled.
        var camera = new NodeSpec("Main Camera") { Tag = "MainCamera", Position = new Vector3(0, 0, -10) }
            .With<ViewCamera>(c => { c.OrthographicSize = 5; c.Background = new Rgba(0.6f, 0.82f, 0.98f); })
            .With<CameraAutoAspect>()
            .With<CameraMove>((m, refs) => { m.backgroundWidth = 8400; m.collider = new[] { refs.Of(background) }; })
            .Add(sunMoon);
        scene.Add(camera);
        scene.Add(background);
        scene.Add(new NodeSpec("Saves").With<AutoSaveManager>(m => m.FileName = OwnFile));

        // A lookup by name can give null when the layout has no such node, which is why the code
        // below checks each result or uses "?.".
        var placed = LayoutBuilder.AddTo(scene);
        // Building k sits at index k - 1, and a missing one leaves a null in its slot.
        // ContentsSelectWiring turns the index back into the stage number, so closing the gaps
        // would make taps open the wrong building.
        var buildings = new NodeSpec?[16];
        // The manager is created here only to read its table of light counts, which needs an entry
        // for each placed building.
        var lights = new ContentsSelectManager().BUILDINGLIGHT;
        for (int k = 1; k <= 16; k++)
        {
            var b = placed.Node("Building " + k);
            buildings[k - 1] = b;
            if (b == null) continue;
            // Lays the building's own picture over it in a dark blue with alpha 0, so it is
            // invisible until the alpha is raised. Order 11 keeps it under the lights, which are
            // drawn at 12.
            var night = SceneKit.Picture("Night", TownMapArt.Building(k), Vector3.Zero, order: 11);
            night.Set<SpriteView>((v, _) => v.Color = new Rgba(0.3f, 0.32f, 0.62f, 0));
            b.Add(night);
            for (int j = 0; j < lights[k - 1]; j++)
                b.Add(SceneKit.Picture(string.Format("light_{0}", j), TownMapArt.Folder + "window_day", WindowAt(k, j), WindowScale(k), 12));
        }
        for (int i = 0; i < 3; i++)
            placed.Node("Street Lamp " + i)?.Add(SceneKit.Picture(string.Format("street_lamp_{0}", i), TownMapArt.Folder + "lamp_day", Vector3.Zero, order: 15));
        // The x comes to -36 + 28.8 + 0.6 = -6.6. The guide starts inactive, and
        // ContentsSelectWiring binds its tap to the end of the tutorial.
        var guide = SceneKit.Picture("Tutorial Guide", TownMapArt.Folder + "guide", new Vector3(-36 + 6 * 4.8f + 0.6f, 0.6f, 0), order: 70)
            .With<CircleCollider2D>(c => c.Radius = 1.2f).With<UserInput>(u => u.useClick = true);
        guide.Active = false;
        scene.Add(guide);

        // ContentsSelectWiring finds these buttons by the paths "Canvas/Avatar" and "Canvas/Reset"
        // and skips a path it cannot find, so a renamed node leaves its button dead without an
        // error.
        var canvas = SceneKit.Layer("Canvas");
        canvas.Add(SceneKit.Button("Avatar", "Me", new Rgba(1f, 0.7f, 0.4f), 30).At(new Vector2(0, 1), new Vector2(90, -70), new Vector2(130, 90)));
        canvas.Add(SceneKit.Button("Reset", "Reset", new Rgba(0.6f, 0.8f, 1f), 36).At(new Vector2(1, 1), new Vector2(-100, -70), new Vector2(150, 90)));
        scene.Add(canvas);
        // Gets no position here: ContentsSelectWiring sets it from the camera's visible size. As a
        // child of the camera it stays in its corner while the street scrolls.
        var phoneButton = PlaceFrame.Button("Phone Button", PlaceRoomArt.PhoneButton);
        camera.Add(phoneButton);
        // Declared before the call because the callback captures the variable, while its value
        // comes out of that same call. The assignment below has to happen before the callback
        // runs.
        NodeSpec? blockerNode = null;
        var (blocker, phone) = PhoneTemplate.Build((p, refs) =>
        {
            p.phoneButton = refs.Of(phoneButton);
            p.uiBlock = refs.Of<UiButton>(blockerNode!);
        });
        blockerNode = blocker;
        scene.Add(new NodeSpec("Phone UI")
            .With<UiLayer>(l => { l.Mode = UiLayerMode.CameraSpace; l.SortOrder = UiLayer.SceneOrder + 1; })
            .With<UiScaler>(s => { s.ReferenceResolution = new Vector2(1280, 720); s.MatchWidthOrHeight = 1; })
            .Add(blocker)
            .Add(phone));

        var roadsOrder = new List<string>();
        // Interleaves the lanes, so "Road Up i" is at index 2i and "Road Down i" at 2i + 1; "Road
        // Down 3", for example, is at 7.
        for (int i = 0; i < 8; i++) { roadsOrder.Add("Road Up " + i); roadsOrder.Add("Road Down " + i); }

        scene.Add(new NodeSpec("Traffic")
            .With<ContentsSelectCarManager>((m, refs) =>
            {
                m.cars = Enumerable.Range(1, 4).Select(i => placed.Node("Car " + i) is { } n ? refs.Of<ContentsSelectCar>(n) : null).ToArray();
                m.roads = roadsOrder.Select(id => placed.Node(id) is { } n ? refs.Of<ContentsSelectRoad>(n) : null).ToArray();
                foreach (var id in roadsOrder)
                {
                    // A second pass over the same ids links the road nodes. A neighbour absent
                    // from the layout stays in nearPoint as null, so readers of that array have to
                    // allow for it.
                    var road = placed.Node(id) is { } n ? refs.Of<ContentsSelectRoad>(n) : null;
                    if (road == null) continue;
                    road.nearPoint = NeighboursOf(id).Select(x => placed.Node(x) is { } nn ? refs.Of<ContentsSelectRoad>(nn) : null).ToArray();
                }
            }));
        scene.Add(new NodeSpec("Train Sound").With<DistanceVolume>(v => v.volumeDistance = 20)
            .With<ContentsSelectTrain>((t, refs) =>
            {
                t.train = placed.Node("Train") is { } n ? refs.Of(n) : null;
                t.clipTrain = TownMapSounds.Clip(TownMapSounds.Train);
                t.trainVolume = t.Entity.GetComponent<DistanceVolume>();
            }));
        // With a range of 25, each side is at full volume while the camera is within about 5.8 of
        // it. At x = 0 both are 20 away and play at (100 - 80) * 0.013 = 0.26.
        var ocean = new[] { new NodeSpec("Ocean Left") { Position = new Vector3(-20, -4.5f, 0) }.With<DistanceVolume>(v => v.volumeDistance = 25),
            new NodeSpec("Ocean Right") { Position = new Vector3(20, -4.5f, 0) }.With<DistanceVolume>(v => v.volumeDistance = 25) };
        foreach (var o in ocean) scene.Add(o);

        // ContentsSelectWiring shares this node and reads the manager's fields in its OnCreate, so
        // they have to be filled in by then; a field still null there leaves its input unbound.
        scene.Add(new NodeSpec("ContentsSelect").With<ContentsSelectManager>((m, refs) =>
        {
            Entity? N(string id) => placed.Node(id) is { } n ? refs.Of(n) : null;
            m.cam = refs.Of<ViewCamera>(camera);
            m.camMove = refs.Of<CameraMove>(camera);
            m.sunMoon = refs.Of<ContentsSelectSunMoon>(sunMoon);
            m.tuto = refs.Of(guide);
            m.building = buildings.Select(b => b == null ? null : refs.Of(b)).ToArray();
            // A separate array holding the same entities as building, so replacing a slot in one
            // does not change the other.
            m.buildingSprite = m.building.ToArray();
            m.buildingBack = m.building.Select(b => b?.GetComponent<SpriteView>()).ToArray();
            m.buildingColors = new[] { Rgba.White, new Rgba(0.55f, 0.58f, 0.85f) };
            m.skyDay = N("Sky Day")?.GetComponent<SpriteView>();
            // "Day Night" takes index 0, which puts each "Night Star" at the index equal to its
            // number, 25 slots in all.
            m.dayNight = new[] { N("Day Night") }.Concat(Enumerable.Range(1, 24).Select(i => N("Night Star " + i))).ToArray();
            // Uses the first child of "Blocks", so that node needs a child whenever the layout has
            // it. Without the node, the array still has one slot, holding null.
            m.blocks = new[] { N("Blocks")?.GetChild(0).GetComponent<SpriteView>() };
            m.streetLamp0 = N("Street Lamp 0");
            m.streetLamp1 = N("Street Lamp 1");
            m.streetLamp2 = N("Street Lamp 2");
            m.newIcons = Enumerable.Range(0, 5).Select(i => N("New Icon " + i)).ToArray();
            m.curve = Curve.EaseInOut(0, 0, 1, 1);
            m.phoneButton = refs.Of(phoneButton);
            m.phone = refs.Of<Phone>(phone);
            m.clipDay = TownMapSounds.Clip(TownMapSounds.Day);
            m.clipNight = TownMapSounds.Clip(TownMapSounds.Night);
            m.clipMain = null;
            // Day comes first and night second, the same numbering as isDay, where 0 is day.
            m.clipHome = new[] { TownMapSounds.Clip(TownMapSounds.HomeDay), TownMapSounds.Clip(TownMapSounds.HomeNight) };
            m.clipOcean = TownMapSounds.Clip(TownMapSounds.Ocean);
            m.touchIconClip = TownMapSounds.Clip(TownMapSounds.Touch);
            m.oceanVolumes = ocean.Select(o => refs.Of<DistanceVolume>(o)).ToArray();
            m.lightDay = Assets.Load<Sprite>(TownMapArt.Folder + "window_day");
            m.lightNight = Assets.Load<Sprite>(TownMapArt.Folder + "window_night");
            m.lampDay = Assets.Load<Sprite>(TownMapArt.Folder + "lamp_day");
            m.lampNight = Assets.Load<Sprite>(TownMapArt.Folder + "lamp_night");
            m.airBalloon = N("Air Balloon");
            m.tube = N("Tube");
            m.waveLight = N("Wave Light");
            m.balloon = N("Balloon");
            m.surface = N("Surface");
            m.airplane = N("Airplane");
            m.airplaneSprites = Enumerable.Range(0, 6).Select(i => Assets.Load<Sprite>(TownMapArt.Folder + "airplane_" + i)).ToArray();
            m.airplaneCurve = refs.Of<BezierPath>(airPath);
        }).With<ContentsSelectWiring>());
        scene.Add(airPath);
        return scene;
    }

    /// <summary>
    /// Kept in a field because Define both refers to it from the manager's callback and adds it to
    /// the scene. The path runs from x = -41.5 to 41.5, nearly the full 84 units of the background.
    /// </summary>
    private static readonly NodeSpec airPath = new NodeSpec("Airplane Path").With<BezierPath>(p => p.points = new[]
    {
        new Vector3(-41.5f, 3.2f, 9), new Vector3(-25, 4.4f, 9), new Vector3(-12, 2.6f, 9), new Vector3(0, 3.6f, 9),
        new Vector3(12, 4.6f, 9), new Vector3(25, 2.8f, 9), new Vector3(41.5f, 3.8f, 9),
    });

    /// <summary>Lanes: the upper one drives right, the lower one left; the ends and two middle places turn round.</summary>
    public static IEnumerable<string> NeighboursOf(string id)
    {
        // The id has to end in a space and a number, or the parse throws. Any id that does not
        // start with "Road Up" is treated as the lower lane.
        int i = int.Parse(id[(id.LastIndexOf(' ') + 1)..]);
        bool up = id.StartsWith("Road Up");
        if (up)
        {
            // For 0 to 7 every node has a way on, so a car never gets stuck: "Road Up 3" leads to
            // "Road Up 4" and "Road Down 3", while "Road Up 7" leads only to "Road Down 7".
            if (i < 7) yield return "Road Up " + (i + 1);
            if (i == 7 || i == 3) yield return "Road Down " + i;
        }
        else
        {
            // The lower lane counts down: "Road Down 5" leads to "Road Down 4" and "Road Up 5",
            // and "Road Down 0" only to "Road Up 0".
            if (i > 0) yield return "Road Down " + (i - 1);
            if (i == 0 || i == 5) yield return "Road Up " + i;
        }
    }

    /// <summary>
    /// Offsets from the building's base, taken in order, so a building with two lights gets the
    /// upper pair at y = 2.5.
    /// </summary>
    private static readonly Vector3[] Windows = { new(-1.25f, 2.5f, 0), new(1.25f, 2.5f, 0), new(-1.25f, 1.5f, 0), new(1.25f, 1.5f, 0), new(0, 3.05f, 0) };

    // Places out of doors carry their lights where they belong: on the climbing tower, on the cave's
    // crystals, as beach lanterns and as a string of lights along the tent.
    private static readonly Dictionary<int, Vector3[]> OutdoorLights = new()
    {
        [4] = new Vector3[] { new(-1.0f, 3.3f, 0), new(-1.0f, 0.8f, 0) },
        [8] = new Vector3[] { new(-0.8f, 2.7f, 0), new(0.9f, 2.5f, 0), new(1.6f, 1.4f, 0) },
        [9] = new Vector3[] { new(-1.5f, 0.6f, 0), new(1.5f, 0.6f, 0) },
        [10] = new Vector3[] { new(-1.35f, 1.1f, 0), new(-0.7f, 2.3f, 0), new(0, 3.55f, 0), new(0.7f, 2.3f, 0), new(1.35f, 1.1f, 0) },
    };

    /// <summary>
    /// The remainder wraps round when a building has more lights than spots, which avoids an index
    /// error but stacks lights: a third light on building 4 (j = 2) lands on spot 0 again.
    /// </summary>
    private static Vector3 WindowAt(int k, int j) =>
        OutdoorLights.TryGetValue(k, out var spots) ? spots[j % spots.Length] : Windows[j % Windows.Length];

    private static Vector3 WindowScale(int k) => OutdoorLights.ContainsKey(k) ? new Vector3(0.5f, 0.5f, 1) : new Vector3(0.8f, 0.8f, 1);
}
