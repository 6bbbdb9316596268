namespace Altivox.Engine.Tweens;

/// <summary>Something whose colour alpha a fade tween drives: sprites, images, text labels, materials.</summary>
public interface IFadable
{
    GameObject GameObject { get; }

    float Alpha { get; set; }
}
