using Crewtide.Engine.UI;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

internal sealed partial class UiRenderer
{
    private readonly bool _outlineShaderAllowed;
    private OutlinedText? _outlined;
    private bool _outlinedTried;

    /// <summary>True once outlined text has been drawn in one pass (<see cref="OutlinedText"/>), not copy by copy.</summary>
    internal bool OutlinesInOnePass => _outlined is not null;

    /// <summary>
    /// The one-pass outline for this text, or null where it is drawn copy by copy: the shader did not compile, it is
    /// turned off, the text is turned (the shadow's offset is the screen's, not the glyphs'), or its outline would
    /// reach past the margin around the atlas's glyphs (the built-in font has none).
    /// </summary>
    private OutlinedText? OneShaderPass(in UIDrawCommand command, in Font font, float pixels)
    {
        if (!_outlinedTried)
        {
            _outlinedTried = true;
            _outlined = _outlineShaderAllowed ? OutlinedText.TryCreate(_log) : null;
        }
        if (_outlined is null || command.Rotation != 0f || !OutlinedText.Fits(font, pixels, command.OutlineWidth, command.ShadowOffset))
            return null;
        return _outlined;
    }

    // Whatever is drawn next goes through Raylib's own shader.
    private void EndOutlinedText() => _outlined?.End();
}
