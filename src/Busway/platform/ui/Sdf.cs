using System.Numerics;

namespace Busway.Platform.Ui;

/// <summary>A shape as a signed distance: negative inside, positive outside, in the units of the point.</summary>
public delegate float Sdf(Vector2 p);
