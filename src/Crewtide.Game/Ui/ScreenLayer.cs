namespace Crewtide.Game.Ui;

/// <summary>The drawing layer of a screen; a higher layer draws on top.</summary>
public enum ScreenLayer
{
    None = 0,
    Bottom = 1,
    Main = 2,
    Top = 3,
    Popup = 4,
    Message = 5,
}
