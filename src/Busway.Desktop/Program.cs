using Busway.Content;
using Busway.Core;
using Busway.Desktop;

using var host = new DesktopHost();
// Developers jump straight onto the drive-test lot or into the town preview.
host.Run(args.Contains("--drive-test") ? DriveTestSceneBuilder.BuildIndex
    : args.Contains("--town") ? Busway.Content.Town.TownPreviewSceneBuilder.BuildIndex
    : SceneIndex.Splash);
return 0;
