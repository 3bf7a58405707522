namespace Crewtide.Game.Characters;

/// <summary>A character's plate that can give way: faded and shrunk where it would cover a fight or the HUD.</summary>
public interface IPlateClutter
{
    /// <param name="alpha">1 in the clear, lower over a fight, 0 under the HUD's panels.</param>
    /// <param name="scale">1 in the clear, smaller where it overlaps.</param>
    void SetClutter(float alpha, float scale);
}
