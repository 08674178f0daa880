namespace Busway.Engine.Scenes;

/// <summary>
/// Builds a scene's content. Each yielded value is the fraction of the build done so far; an
/// asynchronous load runs one step a frame, so its progress is honest.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
