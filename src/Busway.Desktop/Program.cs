using Busway.Content;
using Busway.Core;
using Busway.Desktop;

using var host = new DesktopHost();
// Developers jump straight onto the drive-test lot.
host.Run(args.Contains("--drive-test") ? DriveTestSceneBuilder.BuildIndex : SceneIndex.Splash);
return 0;
