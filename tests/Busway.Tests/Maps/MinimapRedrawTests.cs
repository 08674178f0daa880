using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Maps;
using Busway.Platform.Ui;
using Busway.Tests.UI;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Tests.Maps;

/// <summary>The minimap's camera draws only when its picture would change, and only as many texels as its disc has pixels.</summary>
public class MinimapRedrawTests : IDisposable
{
    private const int Frames = 60;

    private readonly UiFixture _f = new(1280, 720);
    private readonly Minimap _map;
    private readonly SceneObject _bus;
    private readonly UiImage _picture;

    public MinimapRedrawTests()
    {
        var canvas = _f.Canvas("MiniMapCanvas").SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        var disc = UiFactory.Element(canvas, "MapPicture");
        // The game's disc: 306 canvas units, 204 pixels at 720 rows.
        disc.Place(TopRight, new Vector2(-42f, -42f), new Vector2(306f, 306f));
        _bus = _f.Scene.CreateObject("Bus");
        _map = canvas.AddComponent<Minimap>(m => m.Target = _bus);
        _picture = _map.AddPicture(disc.SceneObject);
        _f.Host.StepFrames(3);
    }

    public void Dispose() => _f.Dispose();

    // Metres a texel of the 204-texel picture covers on the ground.
    private float Texel => 2f * _map.Height * MathF.Tan(_map.FieldOfView * 0.5f * MathF.PI / 180f) / 204f;

    private int Redraws(float metresPerFrame, float degreesPerFrame)
    {
        int redraws = 0;
        for (int i = 0; i < Frames; i++)
        {
            var t = _bus.Transform;
            t.Position += new Vector3(0f, 0f, metresPerFrame);
            t.EulerAngles += new Vector3(0f, degreesPerFrame, 0f);
            _f.Host.Step();
            if (_map.MapCamera.Enabled) redraws++;
        }
        return redraws;
    }

    [Theory]
    // Parked: only the refresh for icons and the route line.
    [InlineData(0f, 0f, 6, 6)]
    // Driving: once the view has slid or turned half a texel, every frame it does.
    [InlineData(1f, 0f, Frames, Frames)]
    [InlineData(0f, 1f, Frames, Frames)]
    // Creeping at a fifth of a texel a frame: every third frame, give or take the refresh.
    [InlineData(0.2f, 0f, 20, 24)]
    public void The_map_is_drawn_again_once_the_view_moves_by_half_a_texel(float texelsPerFrame, float degreesPerFrame, int least, int most)
    {
        int redraws = Redraws(texelsPerFrame * Texel, degreesPerFrame);
        Assert.InRange(redraws, least, most);
    }

    [Fact]
    public void The_camera_draws_one_texel_per_pixel_of_the_disc_and_the_disc_shows_that_part()
    {
        var disc = _picture.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(204, (int)MathF.Ceiling(disc.Width));
        Assert.Equal(204, _map.PictureSize);
        var part = new Viewport(0f, 0f, 204f / Minimap.TextureSize, 204f / Minimap.TextureSize);
        Assert.Equal(part, _map.MapCamera.Rect);
        Assert.Equal(part, _picture.RenderTargetPart);

        // A bigger window draws the new size at once, parked or not.
        _f.Host.StepFrames(_map.RefreshEvery / 2);
        _f.Resize(1920, 1080);
        _f.Host.Step();
        Assert.True(_map.MapCamera.Enabled, "the resized disc was not drawn anew");
        Assert.Equal(306, _map.PictureSize);
    }
}
