namespace Busline.Ads;

/// <summary>Why a load failed; the game writes the name into its log.</summary>
public enum AdLoadError
{
    Unknown,
    NotInitialized,
    InvalidArgument,
    NoFill,
}
