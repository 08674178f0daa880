using Busway.Core;
using Busway.Desktop;

// Developers jump straight onto the drive-test lot or into the town preview.
return Launcher.Run(args.Contains("--drive-test") ? SceneIndex.DriveTest
    : args.Contains("--town") ? SceneIndex.TownPreview
    : SceneIndex.Splash);
