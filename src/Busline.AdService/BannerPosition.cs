namespace Busline.Ads;

/// <summary>Where banners appear on the screen; top left is the first.</summary>
public enum BannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
