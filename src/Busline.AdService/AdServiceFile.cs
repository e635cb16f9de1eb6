namespace Busline.Ads;

/// <summary>What <c>ads.json</c> may hold; every field is optional.</summary>
internal sealed class AdServiceFile
{
    public string? Mode { get; set; }

    public double? LatencySeconds { get; set; }

    public double? AutoCloseSeconds { get; set; }
}
