using Crewtide.Desktop.UI;

namespace Crewtide.Desktop.Tests.UI;

public sealed class BarInstancesTests
{
    // The instanced bars hand the UI's draw records to the GPU as they are; a field added, moved or widened
    // would draw garbage, so the renderer checks the layout before it uses the shader, and so does this.
    [Fact]
    public void the_bar_shader_reads_the_bar_records_as_they_lie_in_memory() => Assert.True(BarInstances.MatchesLayout());
}
