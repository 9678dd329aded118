/*
 * Connects the entities that SpotsDemoScene built, in a single pass in OnCreate. The world state
 * comes first, then the input listeners of the backgrounds, radios and cabins, and last the
 * characters, which become draggable through SpotsDemoCharacterDrag and join the shared
 * gameBodyList. The scene must have filled the public fields before OnCreate runs, because the
 * wiring is done from them there.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;

namespace Habiton.Tools.Demos;

/// <summary>
/// Wires the spots test place as a place's stage does: the world state's holders and camera, the
/// background's press and release, the elevator's buttons, lamps and radios, and the characters.
/// </summary>
public sealed class SpotsDemoStage : Component
{
    public CameraMove? cameraMove;
    public Entity? localParent, moveParent, stool;
    public Radio? radio;
    public ElevatorManager? manager;
    public Elevator?[] cabins = Array.Empty<Elevator?>();

    /// <summary>
    /// Follows the order of SpotsDemoScene.Characters, but a character whose body could not be
    /// loaded is left out, so the positions need not match.
    /// </summary>
    public readonly List<BodyState> Bodies = new();

    protected override void OnCreate()
    {
        Habiton.Locations.PlaceWiring.WorldState(cameraMove, localParent, moveParent);
        // Without a camera the rest is skipped, the characters included.
        if (cameraMove == null) return;
        foreach (var bg in cameraMove.collider)
        {
            var input = bg?.GetComponent<UserInput>();
            if (input == null) continue;
            input.onPress.AddListener(_ => cameraMove.OnClickBackground());
            input.onRelease.AddListener(_ => cameraMove.OnReleaseBackground());
        }
        if (radio?.Entity.GetComponent<UserInput>() is { } r) r.onPress.AddListener(_ => radio.OnClickRadio());

        if (manager != null)
        {
            manager.camera = cameraMove;
            manager.elevators = cabins;
            foreach (var cabin in cabins)
            {
                if (cabin == null) continue;
                cabin.manager = manager;
                cabin.camera = cameraMove;
                for (int i = 0; i < cabin.buttons.Length; i++)
                {
                    // The lambdas of a for loop share one i; without this copy each button would
                    // ask for floor buttons.Length.
                    int floor = i;
                    cabin.buttons[i]?.GetComponent<UserInput>()?.onPress.AddListener(_ => cabin.OnClickButton(floor));
                }
                // Found by name, which must stay the one SpotsDemoScene gives the cabin's call
                // lamp.
                cabin.Entity.FindChild("Call")?.GetComponent<UserInput>()?.onPress.AddListener(_ => cabin.OnClickDoor());
                if (cabin.radio?.Entity.GetComponent<UserInput>() is { } cr) cr.onPress.AddListener(_ => cabin.radio.OnClickRadio());
            }
        }

        int bodyLayer = Layers.NameToLayer("Habiton_Body_all");
        var records = DemoCharactersViewer.Records();
        foreach (var (form, x) in SpotsDemoScene.Characters)
        {
            // First throws if no record has this form, whereas a null body only skips the
            // character.
            var made = BodyManager.Instance.LoadBody(records.First(r => r.form == form));
            if (made == null) continue;
            var body = made.Entity;
            // NaN marks the seated character, placed at the stool's own origin; a number such as
            // -7.8 gives (-7.8, -2.5, 0) under localParent. IsNaN is needed because NaN does not
            // equal even itself.
            body.SetParent(float.IsNaN(x) ? stool : localParent, false);
            body.Name = form.ToString();
            body.LocalPosition = float.IsNaN(x) ? Vector3.Zero : new Vector3(x, -2.5f, 0);
            body.Layer = bodyLayer;
            body.AddComponent<UserInput>().useDrag = true;
            body.AddComponent<SpotsDemoCharacterDrag>();
            var state = body.GetComponent<BodyState>()!;
            // The same order a dropped character gets when it finds a floor, below the 60 it has
            // while carried.
            if (state.sortingGroup != null) state.sortingGroup.SortingOrder = 20;
            HabitonGameData.Instance.gameBodyList.Add(state);
            Bodies.Add(state);
        }
    }
}
