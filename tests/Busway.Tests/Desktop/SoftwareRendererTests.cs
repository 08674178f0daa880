/*
 * Pins which renderer names count as drawing on the CPU. The Radeon name mentions LLVM just as the
 * llvmpipe one does, yet must give false, so that word alone cannot decide; an empty or missing
 * name gives false too.
 */
using Busway.Desktop.Rendering;

namespace Busway.Tests.Desktop;

public class SoftwareRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero)), SwiftShader driver)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_renderers_that_shade_on_the_cpu_count_as_software(string? name, bool software) =>
        Assert.Equal(software, SoftwareRenderer.IsSoftware(name));
}
