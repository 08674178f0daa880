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

    private static void InWindow(Action<DesktopHost> play)
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        using var folder = new TempFolder("busway-memory-");
        var errors = new ErrorWatch();
        using (var host = new DesktopHost(folder.Root))
        {
            host.Runtime.Log.AddSink(errors);
            host.OpenWindow();
            play(host);
        }
        errors.ThrowIfAnyLeft();
    }

    [WindowFact]
    public void Each_scene_change_frees_the_GPU_copies_only_the_old_scene_drew_so_nothing_piles_up()
    {
        InWindow(host =>
        {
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
        });
    }

    // A restart builds the new level while the old one still lives; the memory that peak took
    // must go back once the new level shows, not stay committed restart after restart.
    [WindowFact]
    public void Restarting_a_level_commits_no_more_memory_than_entering_it()
    {
        InWindow(host =>
        {
            // The memory goes back once the new scene has settled, some 45 frames in.
            host.Run(SceneIndex.GamePlay, maxFrames: 50);
            long firstEntry = GC.GetGCMemoryInfo().TotalCommittedBytes;
            for (int restart = 0; restart < 3; restart++)
            {
                host.Runtime.LoadScene(SceneIndex.GamePlay);
                Frames(host, 50);
            }
            long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
            const long Mb = 1024 * 1024;
            Assert.True(committed < firstEntry + 8 * Mb,
                "committed " + committed / Mb + " MB after three restarts, " + firstEntry / Mb + " MB after the first entry");
        });
    }
}
