namespace Busline.Game;

/// <summary>
/// Where the parts of a bus go, worked out once from its <see cref="BusDesign"/>. Bus space: the origin on the
/// ground under the middle of the bus, the front towards −Z, the door side (the pavement's) towards +X. The
/// bus's own object sits at <see cref="Pivot"/> instead; its body is moved back to the middle.
/// </summary>
public readonly record struct BusLayout
{
    public BusLayout(BusDesign design)
    {
        Length = design.Length;
        Width = design.Width;
        Height = design.Height;
        WheelRadius = design.WheelRadius;
        Front = -design.Length / 2f;
        Back = design.Length / 2f;
        FrontAxle = Front + design.FrontOverhang;
        RearAxle = FrontAxle + design.Handling.Wheelbase;
        SecondRearAxle = design.Axles == 3 ? RearAxle + 1.4f : float.NaN;
        Floor = design.Kind == "coach" ? 0.45f : 0.32f;
        SkirtTop = 2f * design.WheelRadius + 0.14f;
        Decks = design.Decks;
        var lowerWindow = design.Kind == "coach" ? 1.55f : 1.3f;
        WindowBottom = lowerWindow;
        WindowTop = Decks == 2 ? 2.45f : design.Height - (design.Kind == "coach" ? 0.45f : 0.55f);
        UpperWindowBottom = Decks == 2 ? 2.85f : float.NaN;
        UpperWindowTop = Decks == 2 ? design.Height - 0.35f : float.NaN;
        DoorWidth = design.Kind == "coach" ? 1.0f : 1.25f;
        DoorTop = Decks == 2 ? 2.45f : MathF.Min(WindowTop, 2.55f);
        // The front door ahead of the front wheels; the second between the axles (behind the middle, on a coach).
        FrontDoor = Front + 0.35f + DoorWidth / 2f;
        var between = design.Kind == "coach" ? 0.62f : 0.45f;
        MiddleDoor = FrontAxle + (RearAxle - FrontAxle) * between;
    }

    public float Length { get; }
    public float Width { get; }
    public float Height { get; }
    public float WheelRadius { get; }
    public float Front { get; }
    public float Back { get; }
    public float FrontAxle { get; }
    public float RearAxle { get; }

    /// <summary>The second rear axle's z, or NaN on a two-axle bus.</summary>
    public float SecondRearAxle { get; }

    /// <summary>Where the bus turns about: the middle of the rear axle (between the two on a three-axle coach).
    /// The bus's object has its origin here, on the ground, as the vehicle kit's drive model wants.</summary>
    public float Pivot => float.IsNaN(SecondRearAxle) ? RearAxle : (RearAxle + SecondRearAxle) / 2f;

    /// <summary>Height of the body's underside.</summary>
    public float Floor { get; }

    /// <summary>Height of the skirt's top edge, above the wheel arches.</summary>
    public float SkirtTop { get; }

    public int Decks { get; }
    public float WindowBottom { get; }
    public float WindowTop { get; }
    public float UpperWindowBottom { get; }
    public float UpperWindowTop { get; }
    public float DoorWidth { get; }
    public float DoorTop { get; }

    /// <summary>Centres (z) of the two doors on the +X side.</summary>
    public float FrontDoor { get; }
    public float MiddleDoor { get; }

    /// <summary>Half the length of a wheel arch.</summary>
    public float ArchHalf => WheelRadius + 0.14f;

    /// <summary>Where the wheels sit across the bus: their outer faces just inside the body's sides.</summary>
    public float WheelX => Width / 2f - 0.17f;

    public const float WheelWidth = 0.3f;

    /// <summary>The z of each axle, front first.</summary>
    public float[] Axles() => float.IsNaN(SecondRearAxle) ? [FrontAxle, RearAxle] : [FrontAxle, RearAxle, SecondRearAxle];

    /// <summary>True when <paramref name="z"/> lies within a door's opening (with a margin).</summary>
    public bool InDoor(float z, float margin = 0f) =>
        MathF.Abs(z - FrontDoor) < DoorWidth / 2f + margin || MathF.Abs(z - MiddleDoor) < DoorWidth / 2f + margin;
}
