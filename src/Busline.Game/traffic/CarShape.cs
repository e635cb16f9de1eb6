namespace Busline.Game;

/// <summary>The measurements of a kind of car, in metres: its origin is on the ground in the middle, its front at −Z.</summary>
public readonly record struct CarShape(float Length, float Width, float Height, float WheelRadius, float Wheelbase)
{
    public static CarShape Of(CarKind kind) => kind switch
    {
        CarKind.Hatchback => new CarShape(3.9f, 1.75f, 1.45f, 0.32f, 2.45f),
        CarKind.Saloon => new CarShape(4.6f, 1.8f, 1.42f, 0.33f, 2.75f),
        CarKind.Taxi => new CarShape(4.7f, 1.8f, 1.45f, 0.33f, 2.8f),
        CarKind.Van => new CarShape(5.1f, 1.95f, 2.2f, 0.36f, 3.1f),
        _ => new CarShape(6.6f, 2.2f, 2.9f, 0.45f, 3.9f),
    };

    public float HalfLength => Length / 2f;
}
