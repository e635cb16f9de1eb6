namespace Busline.Hosting;

/// <summary>How the game starts: at the intro, or straight in level <see cref="Level"/> with bus <see cref="Bus"/>.</summary>
public sealed record LaunchOptions(int? Level = null, int? Bus = null)
{
    public static readonly LaunchOptions Intro = new();

    public bool StartsInLevel => Level != null;
}
