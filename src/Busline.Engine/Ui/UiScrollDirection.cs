namespace Busline.Engine;

/// <summary>Which way a scrollbar's value grows from 0 to 1.</summary>
public enum UiScrollDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
