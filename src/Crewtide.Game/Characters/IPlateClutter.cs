using System.Numerics;

namespace Crewtide.Game.Characters;

/// <summary>A character's plate that can give way: faded and shrunk where it would cover a fight or the HUD.</summary>
public interface IPlateClutter
{
    /// <summary>The plate's size on screen at full scale, in pixels, as its canvas draws it.</summary>
    Vector2 PixelSize { get; }

    /// <param name="alpha">1 in the clear, lower over a fight, 0 under the HUD's panels.</param>
    /// <param name="scale">1 in the clear, smaller where it overlaps.</param>
    void SetClutter(float alpha, float scale);

    /// <summary>Moves the plate on screen from its place over the crew, in pixels (x right, y up): to keep it on screen and clear of the HUD.</summary>
    void SetScreenShift(Vector2 pixels);

    /// <summary>
    /// How many screen pixels a metre of height covers at the plate's crew (0 when the crew is behind the
    /// camera): the plate keeps its gap above the crew in pixels, at every zoom.
    /// </summary>
    void SetPixelsPerMetre(float pixels);
}
