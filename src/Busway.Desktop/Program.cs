using Busway.Desktop;

using var host = new DesktopHost();
host.Run();
return 0;
