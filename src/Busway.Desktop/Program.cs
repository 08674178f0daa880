using Busway.Content;
using Busway.Content.Drivetest;
using Busway.Content.Townpreview;
using Busway.Core;
using Busway.Desktop;

// Developers jump straight onto the drive-test lot or into the town preview.
return Launcher.Run(args.Contains("--drive-test") ? DriveTestSceneBuilder.BuildIndex
    : args.Contains("--town") ? TownPreviewSceneBuilder.BuildIndex
    : SceneIndex.Splash);
