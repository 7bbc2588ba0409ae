namespace Trunkful.Platform.Scenes;

/// <summary>
/// A component with run-time state that a <see cref="SceneObjectPool"/> copy must not carry from
/// one use to the next. The pool calls <see cref="ResetForReuse"/> on every such component of a
/// copy it rents out again, before the copy is switched on.
/// </summary>
public interface IReusable
{
    /// <summary>
    /// Puts back the run-time fields that a use changed, as the constructor and the created
    /// handler left them; the scene values and what the created handler looked up stay.
    /// </summary>
    void ResetForReuse();
}
