using Crewtide.Content.Art;
using Crewtide.Engine.Rendering;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Art;

/// <summary>The art kit installed into one headless context, shared by the content checks.</summary>
public sealed class ArtKitFixture : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ArtKitFixture()
    {
        ArtKit.Install(_host.Context);
        Library = ArtKit.Library(_host.Context);
    }

    public ModelLibrary Library { get; }

    public void Dispose() => _host.Dispose();
}
