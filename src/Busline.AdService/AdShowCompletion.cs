namespace Busline.Ads;

/// <summary>How a shown advert ended. Only <see cref="Completed"/> means it was watched to the end.</summary>
public enum AdShowCompletion
{
    Skipped,
    Completed,
    Undetermined,
}
