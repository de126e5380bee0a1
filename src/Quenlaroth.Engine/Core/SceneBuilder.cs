namespace Quenlaroth.Engine;

/// <summary>Builds a scene's objects in code; registered by name.</summary>
public delegate void SceneBuilder(Scene scene);
