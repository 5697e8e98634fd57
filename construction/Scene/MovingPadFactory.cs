/*
 * Builds the placement controls once as hidden scene objects and hands each one to the
 * BuildingCreator, which this code never asks to show them. Create makes the pad first, since the
 * circle, arrows and confirmation buttons hang under it. Arrow builds on Button, and each button
 * carries the creator's GameObject and a method name, so presses lead back to the creator.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The moving pad: it carries a building while it is placed or moved, with the range circle, the four
/// arrow buttons and the OK and Cancel buttons (under "ConfirmationButtons"). Hidden until something is carried.
/// </summary>
public static class MovingPadFactory
{
    public const string PadName = "MovingPad";

    // Arrow order matches the arrow step index: 0 up-left (NW), 1 up-right (NE), 2 down-right (SE), 3 down-left (SW).
    public static void Create(Scene scene, BuildingCreator creator)
    {
        GameObject pad = scene.CreateObject(PadName);
        creator.MovingPad = pad;
        GameObject circle = scene.CreateObject("movingpad_circle", pad.Transform);
        circle.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.RangeCircle;
            // About two and a half cells each way (2.5 × 256 = 640, 2.5 × 181 = 452.5), so the
            // circle is flattened in the same ratio as the ground cells.
            s.Size = new Vector2(640f, 452f);
            s.SortingOrder = 1400;
            s.Colour = new Colour(255, 255, 255, 170);
        });
        circle.SetActive(false);
        creator.movingpad_circle = circle;

        GameObject target = creator.GameObject;
        creator.NW = Arrow(scene, pad, "NW", BuildingArtNames.ArrowNW, target, 0);
        creator.NE = Arrow(scene, pad, "NE", BuildingArtNames.ArrowNE, target, 1);
        creator.SE = Arrow(scene, pad, "SE", BuildingArtNames.ArrowSE, target, 2);
        creator.SW = Arrow(scene, pad, "SW", BuildingArtNames.ArrowSW, target, 3);

        GameObject confirm = scene.CreateObject("ConfirmationButtons", pad.Transform);
        creator.ConfirmationButtons = confirm;
        creator.OKCONFIRM = Button(scene, confirm, "OKCONFIRM", BuildingArtNames.OkButton, target, nameof(BuildingCreator.OK));
        creator.CANCEL = Button(scene, confirm, "CANCEL", BuildingArtNames.CancelButton, target, nameof(BuildingCreator.Cancel));
        // The group has its own switch besides the pad's, as the circle does: switching on the pad
        // alone leaves it off.
        confirm.SetActive(false);
        pad.SetActive(false);

        // Made without the pad as parent, so it neither moves nor switches with it.
        GameObject overlay = scene.CreateObject("Layer1");
        overlay.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = BuildingArtNames.GrassTile;
            s.Size = new Vector2(256f * 32f, 181f * 32f);
            s.Colour = new Colour(255, 255, 255, 28);
            s.SortingOrder = 1;
        });
        // The middle of 32 × 32 cells lies 31 half-cell heights above the lowest cell's centre:
        // −2712 + 2805.5 = 93.5.
        overlay.Transform.Position = new Vector3(-259.5f, -2712f + 90.5f * 31f, 5f);
        overlay.SetActive(false);
        creator.Layer1 = overlay;
    }

    private static GameObject Arrow(Scene scene, GameObject pad, string name, string sprite, GameObject target, int step)
    {
        GameObject arrow = Button(scene, pad, name, sprite, target, nameof(BuildingCreator.MouseMove));
        // Button has just added this component, so the lookup cannot come back null.
        WorldButton b = arrow.GetComponent<WorldButton>()!;
        b.HasArgument = true;
        b.Argument = step;
        return arrow;
    }

    private static GameObject Button(Scene scene, GameObject parent, string name, string sprite, GameObject target, string method)
    {
        GameObject go = scene.CreateObject(name, parent.Transform);
        go.AddComponent<SpriteRenderer>(s =>
        {
            s.SpriteName = sprite;
            s.Size = new Vector2(110f, 110f);
            s.SortingOrder = 2500;
        });
        go.AddComponent<BoxCollider>(b => b.Size = new Vector3(110f, 110f, 0f));
        go.AddComponent<WorldButton>(b =>
        {
            b.Target = target;
            // The name is plain text, so the compiler does not check that the method's parameters
            // suit the button's argument.
            b.Method = method;
        });
        return go;
    }
}
