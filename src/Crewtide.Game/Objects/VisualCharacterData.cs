/*
 * Stores the crew colours as hex-convertible values and hands them out as plain Color through
 * VisualController.
 */
using System.Text.Json.Serialization;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Objects;

/// <summary>The characters' colours: the player's and one per bot.</summary>
public sealed class VisualCharacterData
{
    [JsonConverter(typeof(HexColorConverter))]
    private Color _playerMaterialColor = Color.White;
    /// <summary>
    /// A converter attribute on the field would apply to the array as a whole, so each element is
    /// wrapped instead.
    /// </summary>
    private HexColor[] _botsMaterialColor = [];

    public VisualCharacterData()
    {
    }

    public VisualCharacterData(Color playerMaterialColor, params Color[] botsMaterialColor)
    {
        _playerMaterialColor = playerMaterialColor;
        _botsMaterialColor = [.. botsMaterialColor.Select(static c => new HexColor(c))];
    }

    public Color PlayerMaterialColor => _playerMaterialColor;
    /// <summary>
    /// Builds a new array per call, so callers can reorder it without touching the configuration.
    /// </summary>
    public Color[] BotsMaterialColor => [.. _botsMaterialColor.Select(static c => c.Value)];
}
