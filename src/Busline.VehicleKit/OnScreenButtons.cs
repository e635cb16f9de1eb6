using Busline.Engine;

namespace Busline.VehicleKit;

/// <summary>
/// The UI objects of the on-screen controls, made under the controls' object: both styles, one shown. The buttons
/// style has arrow buttons and GO and BRAKE buttons; the steering-wheel style a wheel that turns as it is dragged
/// and two pedals. They show only while the player uses the pointer (<see cref="UiRect.PointerOnly"/>): driving
/// with the keys or a gamepad hides them until the next touch or click.
/// </summary>
public sealed class OnScreenButtons
{
    static readonly Rgba Pad = new(0.1f, 0.12f, 0.16f, 0.55f);
    static readonly Rgba Go = new(0.2f, 0.62f, 0.3f, 0.75f);
    static readonly Rgba Stop = new(0.78f, 0.22f, 0.2f, 0.75f);
    static readonly Rgba Picture = new(1f, 1f, 1f, 0.92f);

    OnScreenButtons(SceneObject root) => Root = root;

    /// <summary>The root of the on-screen controls, "OnScreen" under the controls' object.</summary>
    public SceneObject Root { get; }

    public UiButton Left { get; private set; } = null!;

    public UiButton Right { get; private set; } = null!;

    public UiButton Accelerate { get; private set; } = null!;

    public UiButton Brake { get; private set; } = null!;

    public UiButton Wheel { get; private set; } = null!;

    UiImage _wheelImage = null!;
    UiImage _accelerateImage = null!;
    UiImage _brakeImage = null!;
    bool _wheelStyle;
    string _wheelSprite = "";

    public static OnScreenButtons Build(SceneObject owner)
    {
        var world = owner.World;
        var root = world.CreateObject("OnScreen", owner);
        root.Add<UiRect>().Stretch().PointerOnly = true;
        var b = new OnScreenButtons(root)
        {
            Left = Control(root, "Left", OnScreenLayout.Left, Pad, "◀"),
            Right = Control(root, "Right", OnScreenLayout.Right, Pad, "▶"),
            Accelerate = Control(root, "Accelerate", OnScreenLayout.Accelerate, Go, "GO"),
            Brake = Control(root, "Brake", OnScreenLayout.Brake, Stop, "BRAKE"),
            Wheel = Control(root, "Wheel", OnScreenLayout.Wheel, Picture, ""),
        };
        b._wheelImage = b.Wheel.Object.Get<UiImage>()!;
        b._wheelImage.CornerRadius = 0f;
        b._accelerateImage = b.Accelerate.Object.Get<UiImage>()!;
        b._brakeImage = b.Brake.Object.Get<UiImage>()!;
        b.ShowWheel(0f);
        return b;
    }

    /// <summary>Which controls the pointer holds now: buttons while pressed with the pointer on them, the wheel from grab to release.</summary>
    public HeldControls Held() => new(
        Pressed(Left), Pressed(Right), Pressed(Accelerate), Pressed(Brake), Wheel.Object.ActiveInHierarchy && Wheel.IsPointerDown);

    public System.Numerics.Vector2 WheelCentre => Wheel.CanvasRect.Center;

    int _when = KitSettings.OnScreenAutomatic;

    /// <summary>When the controls show (<see cref="KitSettings.OnScreenControls"/>): while the pointer is used, always,
    /// or never (then they take no touch either).</summary>
    public void ShowWhen(int when)
    {
        if (when == _when)
            return;
        _when = when;
        Root.Get<UiRect>()!.PointerOnly = when != KitSettings.OnScreenAlways;
        Root.SetActive(when != KitSettings.OnScreenNever);
    }

    /// <summary>Shows the wheel and pedals (true) or the four buttons (false).</summary>
    public void ShowStyle(bool wheel)
    {
        // Drawn the first time the style is chosen, not at every level start of a player at the keys.
        if (wheel)
            OnScreenSprites.Add(Root.World.Ui.Sprites);
        _wheelStyle = wheel;
        Wheel.Object.SetActive(wheel);
        Left.Object.SetActive(!wheel);
        Right.Object.SetActive(!wheel);
        Pedal(Accelerate, _accelerateImage, wheel ? OnScreenSprites.Accelerator : null, Go);
        Pedal(Brake, _brakeImage, wheel ? OnScreenSprites.BrakePedal : null, Stop);
        var accelerate = Accelerate.Object.Get<UiRect>()!;
        var brake = Brake.Object.Get<UiRect>()!;
        if (wheel)
        {
            OnScreenLayout.AcceleratorPedal(accelerate);
            OnScreenLayout.BrakePedal(brake);
        }
        else
        {
            OnScreenLayout.Accelerate(accelerate);
            OnScreenLayout.Brake(brake);
        }
    }

    /// <summary>The wheel's picture turned as far as the wheel is.</summary>
    public void ShowWheel(float turnDegrees)
    {
        var sprite = OnScreenSprites.Wheel(turnDegrees);
        if (!ReferenceEquals(sprite, _wheelSprite))
        {
            _wheelSprite = sprite;
            _wheelImage.Sprite = sprite;
        }
    }

    /// <summary>Whether the wheel and pedals show (else the buttons).</summary>
    public bool WheelStyle => _wheelStyle;

    /// <summary>A pedal picture in the wheel style, a coloured button with its label in the buttons style.</summary>
    static void Pedal(UiButton control, UiImage image, string? sprite, Rgba buttonColour)
    {
        image.Sprite = sprite;
        image.Color = sprite == null ? buttonColour : Picture;
        image.CornerRadius = sprite == null ? 18f : 0f;
        var label = control.Object.Transform.ChildCount > 0 ? control.Object.Transform.GetChild(0).Object : null;
        label?.SetActive(sprite == null);
    }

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
