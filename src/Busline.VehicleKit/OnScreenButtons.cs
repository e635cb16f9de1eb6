using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>The UI objects of the on-screen controls, made under the controls' object: both styles, one shown.</summary>
public sealed class OnScreenButtons
{
    static readonly Rgba Pad = new(0.1f, 0.12f, 0.16f, 0.55f);
    static readonly Rgba Go = new(0.2f, 0.62f, 0.3f, 0.75f);
    static readonly Rgba Stop = new(0.78f, 0.22f, 0.2f, 0.75f);
    static readonly Rgba Rim = new(0.12f, 0.12f, 0.14f, 0.6f);
    static readonly Rgba KnobColour = new(0.95f, 0.78f, 0.2f, 0.95f);

    OnScreenButtons(SceneObject root) => Root = root;

    /// <summary>The root of the on-screen controls, "OnScreen" under the controls' object.</summary>
    public SceneObject Root { get; }

    public UiButton Left { get; private set; } = null!;

    public UiButton Right { get; private set; } = null!;

    public UiButton Accelerate { get; private set; } = null!;

    public UiButton Brake { get; private set; } = null!;

    public UiButton Wheel { get; private set; } = null!;

    UiRect _knob = null!;

    public static OnScreenButtons Build(SceneObject owner)
    {
        var world = owner.World;
        var root = world.CreateObject("OnScreen", owner);
        root.Add<UiRect>().Stretch();
        var b = new OnScreenButtons(root)
        {
            Left = Control(root, "Left", OnScreenLayout.Left, Pad, "◀"),
            Right = Control(root, "Right", OnScreenLayout.Right, Pad, "▶"),
            Accelerate = Control(root, "Accelerate", OnScreenLayout.Accelerate, Go, "GO"),
            Brake = Control(root, "Brake", OnScreenLayout.Brake, Stop, "BRAKE"),
            Wheel = Control(root, "Wheel", OnScreenLayout.Wheel, Rim, ""),
        };
        b.Wheel.Object.Get<UiImage>()!.CornerRadius = OnScreenLayout.WheelSize / 2f;
        var knob = world.CreateObject("Knob", b.Wheel.Object);
        b._knob = OnScreenLayout.Knob(knob.Add<UiRect>(), 0f);
        knob.Add(new UiImage { Color = KnobColour, CornerRadius = OnScreenLayout.KnobSize / 2f, RaycastTarget = false });
        return b;
    }

    /// <summary>Which controls the pointer holds now: buttons while pressed with the pointer on them, the wheel from grab to release.</summary>
    public HeldControls Held() => new(
        Pressed(Left), Pressed(Right), Pressed(Accelerate), Pressed(Brake), Wheel.Object.ActiveInHierarchy && Wheel.IsPointerDown);

    public System.Numerics.Vector2 WheelCentre => Wheel.CanvasRect.Center;

    /// <summary>Shows the wheel and pedals (true) or the four buttons (false).</summary>
    public void ShowStyle(bool wheel)
    {
        Wheel.Object.SetActive(wheel);
        Left.Object.SetActive(!wheel);
        Right.Object.SetActive(!wheel);
    }

    public void ShowWheel(float turnDegrees) => OnScreenLayout.Knob(_knob, turnDegrees);

    static bool Pressed(UiButton b) => b.Object.ActiveInHierarchy && b.State == UiButtonState.Pressed;

    static UiButton Control(SceneObject root, string name, Func<UiRect, UiRect> place, Rgba colour, string label)
    {
        var obj = root.World.CreateObject(name, root);
        place(obj.Add<UiRect>());
        obj.Add(new UiImage { Color = colour, CornerRadius = 18f });
        var button = obj.Add(new UiButton { Navigable = false });
        if (label.Length > 0)
        {
            var text = root.World.CreateObject("Label", obj);
            text.Add<UiRect>().Stretch();
            text.Add(new UiText { Text = label, FontSize = 30f, Bold = true });
        }
        return button;
    }
}
