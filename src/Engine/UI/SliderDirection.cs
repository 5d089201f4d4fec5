/*
 * Names the way a Slider's value grows, from Min towards Max.
 */
namespace HeroEngine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
