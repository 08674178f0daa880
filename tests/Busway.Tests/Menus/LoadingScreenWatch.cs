using Busway.Content;
using Busway.Content.Panels;
using Busway.Engine.Scenes;
using Busway.Session;

namespace Busway.Tests.Menus;

/// <summary>Notes the log's length when the loading screen comes up, so a test can tell what was logged before and after it.</summary>
internal sealed class LoadingScreenWatch : Component
{
    public int? LogLengthAtShow;
    public Busway.Engine.Logging.CaptureLogSink? Capture;

    protected override void OnEnable() => LogLengthAtShow ??= Capture?.Entries.Count;

    public static LoadingScreenWatch On(HeadlessHost host) =>
        host.Require(LoadingScreenBuilder.Name).AddComponent<LoadingScreenWatch>(w => w.Capture = host.LogCapture);
}
