namespace Twofold.Engine.Rendering;

/// <summary>
/// What an <see cref="Animator"/>'s parameters do, supplied by the content. It is evaluated once per frame in the
/// animation phase (after routines and timers, before <c>LateUpdate</c>) with the frame's game-time delta.
/// It shares the properties it drives with code: it should write them only while one of its transitions runs
/// (see <see cref="TransitionAnimation"/>), so that, once settled, code may move or recolour the object freely.
/// </summary>
public interface IAnimation
{
    void Evaluate(Animator animator, float deltaTime);
}
