namespace Crewtide.Engine.Core;

/// <summary>Anything with an opacity that fades can tween (canvas groups, sprites, labels).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
