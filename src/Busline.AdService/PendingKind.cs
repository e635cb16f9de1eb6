/*
 * Tags a PendingAnswer with the request or advert event it answers.
 */
namespace Busline.Ads;

internal enum PendingKind
{
    Initialize,
    Load,
    Show,
    Banner,
    ShowClick,
    ShowComplete,
}
