using Busway.Core;
using Busway.Desktop;
using Busway.Session;
using Busway.Tests.Engine;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class SceneChangeMemoryTests
{
    private static (int Meshes, int Textures, int Targets, int UiTextures) Held(DesktopHost host)
    {
        var (meshes, textures, targets) = host.SceneRenderer!.Held;
        return (meshes, textures, targets, host.UiRenderer!.HeldTextures);
    }

    private static void Frames(DesktopHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Frame();
    }

    [WindowFact]
    public void Each_scene_change_frees_the_GPU_copies_only_the_old_scene_drew_so_nothing_piles_up()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        using var folder = new TempFolder("busway-memory-");
        var errors = new ErrorWatch();
        using (var host = new DesktopHost(folder.Root))
        {
            host.Runtime.Log.AddSink(errors);
            host.OpenWindow();
            host.Run(SceneIndex.LevelSelection, maxFrames: 3);
            var menu = Held(host);
            Assert.Equal(0, menu.Targets);
            for (int round = 0; round < 3; round++)
            {
                host.Runtime.LoadScene(SceneIndex.GamePlay);
                Frames(host, 3);
                var playing = Held(host);
                // The minimap draws into a target of its own, and the level's bus and HUD are new to the GPU.
                Assert.Equal(1, playing.Targets);
                Assert.True(playing.Meshes > 0 && playing.UiTextures > 0, "gameplay holds " + playing);

                host.Runtime.LoadScene(SceneIndex.LevelSelection);
                Frames(host, 3);
                Assert.Equal(menu, Held(host));
            }
        }
        errors.ThrowIfAnyLeft();
    }
}
