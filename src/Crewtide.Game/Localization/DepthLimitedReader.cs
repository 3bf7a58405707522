/*
 * Wraps an XmlReader to put a ceiling on nesting while a document is streamed. Position, node data
 * and attribute calls go straight to the inner reader, so both share one cursor and the inner one
 * should not be advanced separately. Read alone adds behaviour: it moves the inner reader first,
 * then checks where it landed. Disposing the wrapper disposes the inner reader too.
 */
using System.Xml;

namespace Crewtide.Game.Localization;

/// <summary>Reads through another reader and stops with an error once elements nest deeper than a limit.</summary>
internal sealed class DepthLimitedReader : XmlReader
{
    private readonly XmlReader _inner;
    private readonly int _maxDepth;

    public DepthLimitedReader(XmlReader inner, int maxDepth)
    {
        _inner = inner;
        _maxDepth = maxDepth;
    }

    public override int AttributeCount => _inner.AttributeCount;
    public override string BaseURI => _inner.BaseURI;
    public override int Depth => _inner.Depth;
    public override bool EOF => _inner.EOF;
    public override bool IsEmptyElement => _inner.IsEmptyElement;
    public override string LocalName => _inner.LocalName;
    public override string NamespaceURI => _inner.NamespaceURI;
    public override XmlNameTable NameTable => _inner.NameTable;
    public override XmlNodeType NodeType => _inner.NodeType;
    public override string Prefix => _inner.Prefix;
    public override ReadState ReadState => _inner.ReadState;
    public override string Value => _inner.Value;

    public override bool Read()
    {
        var more = _inner.Read();
        // Depth starts at 0 for the root element, and text counts one deeper than its element.
        // With a limit of 1, a root holding a child passes (0, then 1), but text inside that child
        // is at 2 and throws. The check needs the depth after the move, hence the order.
        // XmlException lets callers treat this like malformed XML.
        if (more && _inner.Depth > _maxDepth)
            throw new XmlException($"elements nest deeper than {_maxDepth} levels");
        return more;
    }

    public override string GetAttribute(int i) => _inner.GetAttribute(i);
    public override string? GetAttribute(string name) => _inner.GetAttribute(name);
    public override string? GetAttribute(string name, string? namespaceURI) => _inner.GetAttribute(name, namespaceURI);
    public override string? LookupNamespace(string prefix) => _inner.LookupNamespace(prefix);
    public override bool MoveToAttribute(string name) => _inner.MoveToAttribute(name);
    public override bool MoveToAttribute(string name, string? ns) => _inner.MoveToAttribute(name, ns);
    public override bool MoveToElement() => _inner.MoveToElement();
    public override bool MoveToFirstAttribute() => _inner.MoveToFirstAttribute();
    public override bool MoveToNextAttribute() => _inner.MoveToNextAttribute();
    public override bool ReadAttributeValue() => _inner.ReadAttributeValue();
    public override void ResolveEntity() => _inner.ResolveEntity();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner reader, so a caller disposes only the wrapper.
        if (disposing)
            _inner.Dispose();
        base.Dispose(disposing);
    }
}
