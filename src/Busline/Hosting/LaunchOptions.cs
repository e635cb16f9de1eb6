using Busline.Ads;

namespace Busline.Hosting;

/// <summary>How the game starts: at the intro, or straight in level <see cref="Level"/> with bus <see cref="Bus"/>;
/// <see cref="Ads"/>, when set, overrides how the simulated ad service answers (the mode in ads.json).</summary>
public sealed record LaunchOptions(int? Level = null, int? Bus = null, AdOutcome? Ads = null)
{
    public static readonly LaunchOptions Intro = new();

    public bool StartsInLevel => Level != null;
}
