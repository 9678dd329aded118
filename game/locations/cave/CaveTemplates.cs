using System.Numerics;
using Habiton.Art;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Locations.Cave;

/// <summary>
/// The cave's pieces that its layout places: pictures, the waterfall, the boat, the bat and its perch,
/// the big gate with its lamp niches and the friend behind it, the mural, the mine-train cars, the
/// treasure chest, the soil piles, the small doors with their jewel hollows and the puzzle items.
/// </summary>
public static class CaveTemplates
{
    public const string Folder = "Cave";
    public const string Burst = Folder + "/Burst", Puff = Folder + "/Puff";
    public const int LampCount = 3, MuralCount = 9, JewelCount = 3;

    public static NodeSpec Picture(string name, string sprite, Vector3 at, int order, float scale = 1)
    {
        CaveArt.Register();
        return new NodeSpec(name) { Position = at, Scale = new Vector3(scale, scale, 1) }
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(sprite); v.SortingOrder = order; });
    }

    private static NodeSpec Interact(string name, Vector2 size, Vector2 offset, int order) =>
        new NodeSpec(name) { Layer = "Habiton_Interact" }
            .With<SortingGroup>(g => g.SortingOrder = order)
            .With<BoxCollider2D>(b => { b.Size = size; b.Offset = offset; b.IsTrigger = true; });

    private static AudioClip? Clip(string name) => Assets.Load<AudioClip>("Sound/" + name);

    // ------------------------------------------------------------------ effects

    private static ParticleEmitter Sparkles(ParticleEmitter p, string picture, bool loop, float rate, int burst, float size = 0.3f)
    {
        EffectsArt.Register();
        p.Picture = Assets.Load<Sprite>(picture);
        p.Loop = loop; p.Duration = loop ? 1 : 0.4f; p.RateOverTime = rate;
        if (burst > 0) p.Bursts.Add(new ParticleBurst { Time = 0, Count = burst });
        p.StartLifetime = 0.9f; p.StartSpeed = 1.8f; p.StartSize = size; p.Angle = 40;
        p.Shape = EmitterShape.Circle; p.Radius = 0.3f;
        p.AlphaOverLifetime = ParticleValue.Curve(1, (0, 1), (1, 0)); p.SortingOrder = 40;
        return p;
    }

    /// <summary>A star burst that removes itself when done (the one-off effects copy it).</summary>
    [TemplateDefinition(Burst)]
    public static NodeSpec BurstEffect() =>
        new NodeSpec("Burst").With<ParticleEmitter>(p => { Sparkles(p, EffectsArt.Star, false, 0, 16, 0.35f); p.StartSpeed = 3; p.GravityModifier = 0.4f; }).With<ParticleScaler>(s => s._particleSortingOrder = 45);

    /// <summary>A puff of soil or dust that removes itself when done.</summary>
    [TemplateDefinition(Puff)]
    public static NodeSpec PuffEffect() =>
        new NodeSpec("Puff").With<ParticleEmitter>(p =>
        {
            Sparkles(p, EffectsArt.Smoke, false, 0, 8, 0.45f);
            p.StartColor = new Rgba(0.75f, 0.6f, 0.5f);
            p.StartSpeed = 1.4f; p.GravityModifier = -0.1f;
        }).With<ParticleScaler>(s => s._particleSortingOrder = 45);

    /// <summary>An effect that copies <paramref name="template"/> where it stands each time it plays.</summary>
    public static NodeSpec OneOff(string name, Vector3 at, string template, string clip) =>
        new NodeSpec(name) { Position = at }.With<EffectSetter>(s =>
        {
            s.effectType = EffectSetter.EEffectType.PlayOn; s.bindOnClick = false; s.sortingGroupOrder = 45;
            s.effectPref = Assets.Load<Template>(template); s.clip = Clip(clip);
        });

    /// <summary>An effect that runs while it is on (looping particles, switched by emission) with a one-shot clip.</summary>
    private static NodeSpec WhileOn(string name, Vector3 at, string picture, string clip, Vector2 box, Rgba? colour = null)
    {
        var fx = new NodeSpec("Particles") { Active = false }.With<ParticleEmitter>(p =>
        {
            Sparkles(p, picture, true, 18, 0, 0.35f);
            p.Shape = EmitterShape.Box; p.BoxSize = box;
            if (colour is { } c) p.StartColor = c;
        });
        return new NodeSpec(name) { Position = at }.Add(fx).With<EffectSetter>((s, refs) =>
        {
            s.effectType = EffectSetter.EEffectType.Tail; s.bindOnClick = false; s.soundLoop = false;
            s.effect = refs.Of(fx); s.clip = Clip(clip);
        });
    }

    /// <summary>A glow that stays on until stopped (the lit niches).</summary>
    private static NodeSpec Glowing(string name, Vector3 at)
    {
        var fx = new NodeSpec("Particles").With<ParticleEmitter>(p => { Sparkles(p, EffectsArt.Sparkle, true, 6, 0, 0.25f); p.PlayOnAwake = false; p.StartSpeed = 0.6f; });
        return new NodeSpec(name) { Position = at }.Add(fx).With<EffectSetter>((s, refs) =>
        {
            s.effectType = EffectSetter.EEffectType.Loop; s.bindOnClick = false; s.effect = refs.Of(fx); s.clip = Clip("cave_lamp_on");
        });
    }

    /// <summary>A burst that plays once ever (saved), for the first opening of a small door.</summary>
    private static NodeSpec OnceBurst(string name, Vector3 at)
    {
        var fx = new NodeSpec("Particles") { Active = false }.With<ParticleEmitter>(p => Sparkles(p, EffectsArt.Star, false, 0, 14, 0.35f));
        return new NodeSpec(name) { Position = at }.Add(fx).With<EffectSetter>((s, refs) =>
        {
            s.effectType = EffectSetter.EEffectType.Once; s.bindOnClick = false; s.effect = refs.Of(fx); s.clip = Clip("cave_door_appear");
        });
    }

    // ------------------------------------------------------------------ scenery

    /// <summary>A plain picture; the layout gives its sprite, size and order.</summary>
    [TemplateDefinition(Folder + "/Picture")]
    public static NodeSpec PictureTemplate()
    {
        CaveArt.Register();
        return new NodeSpec("Picture").With<SpriteView>(v => v.Sprite = Assets.Load<Sprite>(CaveArt.Block));
    }

    /// <summary>The waterfall: its rush loops and fades with the camera's distance; spray at its foot.</summary>
    [TemplateDefinition(Folder + "/Waterfall")]
    public static NodeSpec Waterfall() =>
        Picture("Waterfall", CaveArt.Waterfall, Vector3.Zero, -60)
            .Add(new NodeSpec("Spray") { Position = new Vector3(0, -3.3f, 0) }.With<ParticleEmitter>(p =>
            {
                Sparkles(p, EffectsArt.Drop, true, 10, 0, 0.18f);
                p.StartSpeed = 1.5f; p.GravityModifier = 0.5f; p.Angle = 60;
            }))
            .With<CaveWaterfall>(w => { w.distanceClip = Clip("cave_waterfall_loop"); w.volumeDistance = 16; });

    /// <summary>The boat on the pool: touching it splashes at its bow and stern.</summary>
    [TemplateDefinition(Folder + "/Ship")]
    public static NodeSpec Ship()
    {
        var front = WhileOn("Front Water", new Vector3(0.85f, 0.1f, 0), EffectsArt.Drop, "cave_splash", new Vector2(0.3f, 0.1f));
        var back = WhileOn("Back Water", new Vector3(-0.85f, 0.1f, 0), EffectsArt.Drop, "cave_splash_back", new Vector2(0.3f, 0.1f));
        return Picture("Ship", CaveArt.Ship, new Vector3(0, 0.5f, 0), 3)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.9f, 1.1f); })
            .With<UserInput>(u => u.useClick = true)
            .Add(front).Add(back)
            .With<CaveShip>((s, refs) =>
            {
                s.frontWaterEff = refs.Of<EffectSetter>(front);
                s.backWaterEff = refs.Of<EffectSetter>(back);
                var input = s.Entity.GetComponent<UserInput>()!;
                input.onPress.AddPersistentListener(_ => s.PlayWaterEff());
                input.onRelease.AddPersistentListener(_ => s.StopWaterEff());
            });
    }

    /// <summary>The stalactite perch: a bat dropped under it hangs there asleep.</summary>
    [TemplateDefinition(Folder + "/BatPerch")]
    public static NodeSpec BatPerch() =>
        Interact("Bat Perch", new Vector2(1.3f, 1.4f), new Vector2(0, 0.4f), 12)
            .With<AutoSave>()
            .With<CaveBatPlace>(p => p.habitonObject = true)
            .Add(Picture("Picture", CaveArt.Perch, new Vector3(0, 1.55f, 0), -1));

    // ------------------------------------------------------------------ items

    private static NodeSpec PictureItem(string name, string sprite, Vector2 size) =>
        PlaceItem.Make(name, size, ItemTagDefine.None, () => Picture("look", sprite, Vector3.Zero, 0));

    [TemplateDefinition(Folder + "/MagicLamp0")] public static NodeSpec MagicLamp0() => MagicLamp(0);
    [TemplateDefinition(Folder + "/MagicLamp1")] public static NodeSpec MagicLamp1() => MagicLamp(1);
    [TemplateDefinition(Folder + "/MagicLamp2")] public static NodeSpec MagicLamp2() => MagicLamp(2);
    public static NodeSpec MagicLamp(int i) => PictureItem(CaveItemName.MagicLamp + i, CaveArt.MagicLamp(i), new Vector2(0.95f, 0.65f));

    [TemplateDefinition(Folder + "/Jewel0")] public static NodeSpec Jewel0() => Jewel(0);
    [TemplateDefinition(Folder + "/Jewel1")] public static NodeSpec Jewel1() => Jewel(1);
    [TemplateDefinition(Folder + "/Jewel2")] public static NodeSpec Jewel2() => Jewel(2);
    public static NodeSpec Jewel(int i) => PictureItem(CaveItemName.Jewel + i, CaveArt.Jewel(i), new Vector2(0.6f, 0.6f));

    [TemplateDefinition(Folder + "/MuralPiece0")] public static NodeSpec MuralPiece0() => MuralPiece(0);
    [TemplateDefinition(Folder + "/MuralPiece1")] public static NodeSpec MuralPiece1() => MuralPiece(1);
    [TemplateDefinition(Folder + "/MuralPiece2")] public static NodeSpec MuralPiece2() => MuralPiece(2);
    [TemplateDefinition(Folder + "/MuralPiece3")] public static NodeSpec MuralPiece3() => MuralPiece(3);
    [TemplateDefinition(Folder + "/MuralPiece4")] public static NodeSpec MuralPiece4() => MuralPiece(4);
    [TemplateDefinition(Folder + "/MuralPiece5")] public static NodeSpec MuralPiece5() => MuralPiece(5);
    [TemplateDefinition(Folder + "/MuralPiece6")] public static NodeSpec MuralPiece6() => MuralPiece(6);
    [TemplateDefinition(Folder + "/MuralPiece7")] public static NodeSpec MuralPiece7() => MuralPiece(7);
    [TemplateDefinition(Folder + "/MuralPiece8")] public static NodeSpec MuralPiece8() => MuralPiece(8);
    public static NodeSpec MuralPiece(int i) => PictureItem(CaveItemName.MuralPiece + i, CaveArt.MuralPiece(i), new Vector2(0.9f, 0.9f));

    /// <summary>The chest's key; its look is a little rig that turns in the lock.</summary>
    [TemplateDefinition(Folder + "/Key")]
    public static NodeSpec Key() => KeyItem(CaveItemName.Key);

    /// <summary>A bat: awake with open wings, asleep with folded wings on its perch.</summary>
    [TemplateDefinition(Folder + "/Bat")]
    public static NodeSpec BatItem()
    {
        CaveArt.Register();
        return PlaceItem.Make("bat", new Vector2(1.0f, 0.7f), ItemTagDefine.None, () => new NodeSpec("look") { Position = new Vector3(0, -0.35f, 0) }
                .With<SkeletonView>(k => { k.DataPath = CaveArt.BatRig; k.SortingOrder = 0; }), sharedLook: true, angleDrag: 0)
            .With<Bat>(b => { b.wingOpen = true; b.batSkelAnim = b.Entity.FindChild("View/Sprites/0")!.GetComponent<SkeletonView>(); });
    }

    // ------------------------------------------------------------------ the big gate

    /// <summary>
    /// The big secret gate (its origin on the floor in the middle): the hidden room and its friend, the
    /// lintel, the threshold, two wings, the stone arch, three lamp niches over it and its effects.
    /// </summary>
    [TemplateDefinition(Folder + "/BigGate")]
    public static NodeSpec BigGate()
    {
        CaveArt.Register();
        PhoneArt.Register();
        var room = Picture("Hidden Room", CaveArt.HiddenRoom, new Vector3(0, 2.05f, 0), -58)
            .Add(new NodeSpec("Room Floor move") { Position = new Vector3(0, -1.95f, 0), Layer = "Habiton_Move" }
                .With<BoxCollider2D>(b => b.Size = new Vector2(3.2f, 0.2f)))
            .Add(new NodeSpec("Room Shelf move") { Position = new Vector3(0, 0.4f, 0), Layer = "Habiton_Move" }
                .With<BoxCollider2D>(b => b.Size = new Vector2(1.6f, 0.2f)));
        var friend = new NodeSpec("Cave Friend") { Position = new Vector3(0, 0, 0), Active = false }
            .With<AutoSave>()
            .Add(new NodeSpec("View") { Position = new Vector3(0, 1.1f, 0) }
                .Add(Picture("Face", PhoneArt.FindLarge(CaveBigSecretController.FindNumber), Vector3.Zero, -56, 0.85f)));
        // Each moving part rests at local 0 when shut; its picture sits where it shows.
        var top = new NodeSpec("Top").With<AutoSave>().Add(Picture("Picture", CaveArt.GateTop, new Vector3(0, 4.0f, 0), -40));
        var bottom = new NodeSpec("Bottom").With<AutoSave>().Add(Picture("Picture", CaveArt.GateBottom, new Vector3(0, 0.1f, 0), -39));
        NodeSpec Wing(string name, string sprite, float x) => new NodeSpec(name).With<AutoSave>()
            .Add(Picture("Picture", sprite, new Vector3(x, 2.0f, 0), -41))
            .Add(new NodeSpec("Block") { Position = new Vector3(x, 2.0f, 0), Layer = "Habiton_Ban" }.With<BoxCollider2D>(b => { b.Size = new Vector2(1.9f, 3.6f); b.IsTrigger = true; }));
        var left = Wing("Left Wing", CaveArt.GateLeft, -0.95f);
        var right = Wing("Right Wing", CaveArt.GateRight, 0.95f);
        var frame = Picture("Arch", CaveArt.GateFrame, new Vector3(0, 2.35f, 0), -38);
        var dust = WhileOn("Door Dust", new Vector3(0, 0.2f, 0), EffectsArt.Smoke, "cave_door_dust", new Vector2(3.6f, 0.3f), new Rgba(0.8f, 0.72f, 0.7f));
        var found = OneOff("Found Effect", new Vector3(0, 1.6f, 0), Burst, "cave_friend_found");
        var points = new NodeSpec[LampCount];
        var root = new NodeSpec("Big Gate").With<AutoSave>()
            .Add(room).Add(friend).Add(left).Add(right).Add(top).Add(bottom).Add(frame).Add(dust).Add(found);
        for (int i = 0; i < LampCount; i++)
        {
            int index = i;
            var glow = Glowing("Glow", new Vector3(0, 0.1f, 0));
            var light = Picture("Light", CaveArt.LampLight, new Vector3(0, 0.33f, 0), -2).Add(glow);
            points[i] = Interact("Lamp Point " + i, new Vector2(1.0f, 1.0f), new Vector2(0, 0.3f), 8)
                .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(CaveArt.LampNiche(index)); v.SortingOrder = -3; })
                .With<AutoSave>()
                .Add(light);
            points[i].Position = new Vector3((i - 1) * 1.35f, 4.8f, 0);
            var point = points[i];
            point.With<CaveLampSecretPoint>((p, refs) =>
            {
                p.myIndex = index;
                p.lightSr = refs.Of<SpriteView>(light);
                p.effectSetter = refs.Of<EffectSetter>(glow);
                p.audioClip = Clip("cave_lamp_place");
            });
            // The light starts dark; it shows when the niche's own lamp is in.
            light.Set<SpriteView>((v, _) => v.Color = new Rgba(1, 1, 1, 0));
            root.Add(point);
        }
        var roomFloor = room.Children[0];
        var roomShelf = room.Children[1];
        return root.With<CaveBigSecretController>((c, refs) =>
        {
            c.bgmClip = Clip("cave_bgm");
            c.top = refs.Of(top);
            c.bottom = refs.Of(bottom);
            c.doors = new[] { refs.Of(left), refs.Of(right) };
            c.openClip = Clip("cave_gate_open");
            c.closeClip = Clip("cave_gate_close");
            c.doorsCol = new[] { refs.Of<BoxCollider2D>(left.Children[1]), refs.Of<BoxCollider2D>(right.Children[1]) };
            c.hidePlaceCol = new[] { refs.Of<BoxCollider2D>(roomFloor), refs.Of<BoxCollider2D>(roomShelf) };
            c.doorDustEffect = refs.Of<EffectSetter>(dust);
            c.getMonsterEffect = refs.Of<EffectSetter>(found);
            c.caveMonster = refs.Of(friend);
            c.lampPoint = points.Select(p => refs.Of<CaveLampSecretPoint>(p)).ToArray();
            foreach (var p in c.lampPoint) if (p != null) p.secretController = c;
        });
    }

    // ------------------------------------------------------------------ the mural

    /// <summary>The mural frame (its origin in the middle): nine piece places, the magic lamp it shows when done, two effects.</summary>
    [TemplateDefinition(Folder + "/MuralFrame")]
    public static NodeSpec MuralFrame()
    {
        CaveArt.Register();
        const float cell = 0.9f;
        var sparkle = OneOff("Mural Effect", Vector3.Zero, Burst, "cave_mural_done");
        var lampSparkle = OneOff("Lamp Effect", new Vector3(0, -1.95f, 0), Burst, "cave_lamp_appear");
        var lamp = MagicLamp(0);
        lamp.Position = new Vector3(0, -2.2f, 0);
        lamp.Active = false;
        var root = new NodeSpec("Mural Frame").With<AutoSave>()
            .Add(Picture("Picture", CaveArt.MuralFrame, Vector3.Zero, -30))
            .Add(new NodeSpec("Lamp Shelf move") { Position = new Vector3(0, -2.3f, 0), Layer = "Habiton_Move" }.With<BoxCollider2D>(b => b.Size = new Vector2(1.4f, 0.2f)))
            .Add(Picture("Lamp Shelf", CaveArt.Ledge, new Vector3(0, -2.4f, 0), -29, 0.6f))
            .Add(sparkle).Add(lampSparkle).Add(lamp);
        for (int i = 0; i < MuralCount; i++)
        {
            int index = i;
            int col = i % 3, row = i / 3;
            // A piece's origin is its bottom middle, so the place sits half a cell under the cell's centre.
            var point = Interact("Mural Point " + i, new Vector2(cell, cell), new Vector2(0, cell / 2), -20)
                .With<AutoSave>()
                .With<CaveMuralPoint>(p => { p.myIndex = index; p.audioClip = Clip("cave_mural_piece"); });
            point.Position = new Vector3((col - 1) * cell, (1 - row) * cell - cell / 2, 0);
            root.Add(point);
        }
        return root.With<CaveMuralFrame>((f, refs) =>
        {
            f.magicLamp = refs.Of(lamp);
            f.effectSetter = refs.Of<EffectSetter>(sparkle);
            f.lampEffectSetter = refs.Of<EffectSetter>(lampSparkle);
            foreach (var p in f.Entity.GetComponentsInChildren<CaveMuralPoint>(true)) p.muralFrame = f;
        });
    }

    // ------------------------------------------------------------------ props

    /// <summary>A mine-train car: characters ride seated in it.</summary>
    [TemplateDefinition(Folder + "/TrainCar")]
    public static NodeSpec TrainCar()
    {
        CaveArt.Register();
        var seat = new NodeSpec("Seat") { Position = new Vector3(0, 0.75f, 0) };
        return Interact("Train Car", new Vector2(1.7f, 1.6f), new Vector2(0, 0.9f), 12)
            .With<AutoSave>()
            .Add(seat)
            .Add(Picture("Front", CaveArt.TrainCar, new Vector3(0, 0.6f, 0), 13))
            .With<CaveTrain>((t, refs) => { t.bodyParent = refs.Of(seat); t.habitonObject = false; t.audioClip = Clip("cave_train"); });
    }

    /// <summary>The treasure chest: its closed and open looks, the lock spot the key drops on, and what lies inside.</summary>
    [TemplateDefinition(Folder + "/TreasureBox")]
    public static NodeSpec TreasureBox()
    {
        var lamp = MagicLamp(1);
        var jewel = Jewel(1);
        return TreasureBox<CaveTreasureBox>(new[] { lamp.WithPosition(new Vector3(-0.35f, 0.55f, 0)), jewel.WithPosition(new Vector3(0.4f, 0.55f, 0)) }, "cave_key_turn", "cave_box_open");
    }

    /// <summary>A chest opened by <typeparamref name="TBox"/>'s key, with <paramref name="inside"/> lying in its open look.</summary>
    public static NodeSpec TreasureBox<TBox>(NodeSpec[] inside, string turnClip, string openClip) where TBox : CaveTreasureBox, new()
    {
        CaveArt.Register();
        var closed = Picture("Closed", CaveArt.BoxClosed, new Vector3(0, 0.6f, 0), -5).With<AutoSave>();
        var open = new NodeSpec("Open") { Active = false }.With<AutoSave>()
            .Add(Picture("Picture", CaveArt.BoxOpen, new Vector3(0, 0.75f, 0), -5))
            .Add(new NodeSpec("Inside move") { Position = new Vector3(0, 0.55f, 0), Layer = "Habiton_Move" }.With<BoxCollider2D>(b => b.Size = new Vector2(1.3f, 0.2f)));
        foreach (var n in inside) open.Add(n);
        var holder = new NodeSpec("Key Hole");
        var keyPoint = new NodeSpec("Key Point") { Position = new Vector3(0, 0.55f, 0) };
        var fx = OneOff("Open Effect", new Vector3(0, 1, 0), Burst, openClip);
        var spot = Interact("Box Lock", new Vector2(1.6f, 1.2f), new Vector2(0, 0.6f), 6)
            .With<AutoSave>()
            .Add(holder).Add(keyPoint)
            .With<TBox>((b, refs) =>
            {
                b.keyPoint = refs.Of(keyPoint);
                b.openBox = refs.Of(open);
                b.closeBox = refs.Of(closed);
                b.effectSetter = refs.Of<EffectSetter>(fx);
                b.audioClip = Clip(turnClip);
            });
        return new NodeSpec("Treasure Box").Add(closed).Add(open).Add(fx).Add(spot);
    }

    /// <summary>A chest key named <paramref name="name"/>; its look is a little rig that turns in the lock.</summary>
    public static NodeSpec KeyItem(string name)
    {
        CaveArt.Register();
        return PlaceItem.Make(name, new Vector2(0.8f, 0.45f), ItemTagDefine.None, () => new NodeSpec("look") { Position = new Vector3(0, -0.22f, 0) }
            .With<SkeletonView>(k => { k.DataPath = CaveArt.KeyRig; k.SortingOrder = 0; }), sharedLook: true);
    }

    public static NodeSpec WithPosition(this NodeSpec n, Vector3 at)
    {
        n.Position = at;
        return n;
    }

    /// <summary>
    /// Two linked soil piles over two holes: digging one heaps up the other. The left pile starts full
    /// over the third magic lamp, the right one dug away.
    /// </summary>
    [TemplateDefinition(Folder + "/SoilPiles")]
    public static NodeSpec SoilPiles()
    {
        CaveArt.Register();
        NodeSpec Pile(string name, float x, int index)
        {
            var pile = new NodeSpec(name) { Position = new Vector3(x, 0, 0) }
                .With<BoxCollider2D>(b => { b.Size = new Vector2(1.7f, 1.0f); b.Offset = new Vector2(0, 0.45f); b.IsTrigger = true; })
                .With<UserInput>(u => u.useClick = true);
            float[] heights = { 0.5f, 0.36f, 0.22f };
            for (int i = 0; i < 3; i++) pile.Add(Picture("Soil " + i, CaveArt.Soil(i), new Vector3(0, heights[i] / 2 + 0.02f, 0), 16));
            for (int i = 0; i < 3; i++) pile.Children[i].Active = i == index;
            var ban = new NodeSpec("Hole Cover") { Position = new Vector3(0, 0.15f, 0), Layer = "Habiton_Ban", Active = index < CaveSoilPile.Gone }
                .With<BoxCollider2D>(b => { b.Size = new Vector2(1.2f, 0.3f); b.IsTrigger = true; });
            var puff = OneOff("Soil Puff", new Vector3(0, 0.4f, 0), Puff, "cave_dig");
            return pile.Add(ban).Add(puff).With<CaveSoilPile>((s, refs) =>
            {
                s.currSoilIndex = index;
                s.banCol = refs.Of(ban);
                s.soilEffect = refs.Of<EffectSetter>(puff);
            });
        }
        var a = Pile("Soil Pile A", -0.75f, 0);
        var b = Pile("Soil Pile B", 0.95f, CaveSoilPile.Gone);
        a.Set<CaveSoilPile>((s, refs) => s.otherSideSoil = refs.Of<CaveSoilPile>(b));
        b.Set<CaveSoilPile>((s, refs) => s.otherSideSoil = refs.Of<CaveSoilPile>(a));
        var lamp = MagicLamp(2).WithPosition(new Vector3(-0.75f, 0.02f, 0));
        lamp.Set<SortingGroup>((g, _) => g.SortingOrder = 12);
        return new NodeSpec("Soil Piles")
            .Add(Picture("Hole A", CaveArt.SoilHole, new Vector3(-0.75f, 0.05f, 0), 2).With<CaveSoilHole>())
            .Add(Picture("Hole B", CaveArt.SoilHole, new Vector3(0.95f, 0.05f, 0), 2).With<CaveSoilHole>())
            .Add(lamp).Add(a).Add(b);
    }

    // ------------------------------------------------------------------ small doors

    /// <summary>A little stone door (its origin on the floor in its middle) that slides aside; the layout gives its open x, jewels and quest.</summary>
    [TemplateDefinition(Folder + "/SmallDoor")]
    public static NodeSpec SmallDoorTemplate()
    {
        CaveArt.Register();
        var dust = WhileOn("Door Dust", new Vector3(0, 0.1f, 0), EffectsArt.Smoke, "cave_small_door", new Vector2(1.1f, 0.2f), new Rgba(0.8f, 0.72f, 0.7f));
        var appear = OnceBurst("Appear Effect", new Vector3(0, 0.9f, 0));
        // While shut, the door takes the presses meant for what lies behind it.
        return Picture("Small Door", CaveArt.SmallDoor, Vector3.Zero, 3)
            .With<BoxCollider2D>(b => { b.Size = new Vector2(1.1f, 1.5f); b.IsTrigger = true; })
            .With<UserInput>(u => u.useClick = true)
            .With<AutoSave>()
            .Add(dust).Add(appear)
            .With<SecretSmallDoor>((d, refs) =>
            {
                d.effectSetter = refs.Of<EffectSetter>(dust);
                d.appearEffect = refs.Of<EffectSetter>(appear);
                d.jewelStickClip = Clip("cave_jewel_in");
            });
    }

    [TemplateDefinition(Folder + "/JewelSlot0")] public static NodeSpec JewelSlot0() => JewelSlot(0);
    [TemplateDefinition(Folder + "/JewelSlot1")] public static NodeSpec JewelSlot1() => JewelSlot(1);
    [TemplateDefinition(Folder + "/JewelSlot2")] public static NodeSpec JewelSlot2() => JewelSlot(2);

    /// <summary>A hollow for jewel <paramref name="i"/> (its origin where the jewel sits).</summary>
    public static NodeSpec JewelSlot(int i)
    {
        CaveArt.Register();
        return Interact("Jewel Slot " + i, new Vector2(0.75f, 0.75f), new Vector2(0, 0.3f), 9)
            .With<SpriteView>(v => { v.Sprite = Assets.Load<Sprite>(CaveArt.JewelSlot(i)); v.SortingOrder = -35; })
            .With<AutoSave>()
            .With<CaveJewelSlot>(s => s.myIndex = i);
    }

    /// <summary>The little friend behind a small door; its reward plays at its face (its first grandchild).</summary>
    [TemplateDefinition(Folder + "/SmallFriend")]
    public static NodeSpec SmallFriend()
    {
        PhoneArt.Register();
        return new NodeSpec(SecretSmallDoor.FriendName)
            .Add(new NodeSpec("View") { Position = new Vector3(0, 0.55f, 0) }
                .Add(Picture("Face", PhoneArt.FindLarge(SecretSmallDoor.FindNumber), Vector3.Zero, 1, 0.45f)));
    }
}
