namespace Altivox.UI;

/// <summary>The side a <see cref="ZFlyAnimator"/>'s object would fly in from.</summary>
public enum FLYANIMTYPE
{
    FLYFROMLEFT = 0,
    FLYFROMRIGHT = 1,
    FLYFROMTOP = 2,
    FLYFROMBOTTOM = 3,
}
