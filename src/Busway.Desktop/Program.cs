using Busway.Content;
using Busway.Core;
using Busway.Desktop;

// Developers jump straight onto the drive-test lot or into the town preview.
return Launcher.Run(args.Contains("--drive-test") ? DriveTestSceneBuilder.BuildIndex
    : args.Contains("--town") ? Busway.Content.Town.TownPreviewSceneBuilder.BuildIndex
    : SceneIndex.Splash);
