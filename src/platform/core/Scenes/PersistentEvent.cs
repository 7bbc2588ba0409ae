/*
 * Fires listeners with an empty value tuple as the argument, which Call and Send drop before
 * running a delegate or a method found by name.
 */
namespace Trunkful.Platform.Scenes;

/// <summary>An event field without an argument (see <see cref="EventField{TAction, TArg}"/>).</summary>
public sealed class PersistentEvent : EventField<Action, ValueTuple>
{
    public void Invoke() => Fire(default);

    private protected override void Prepare(Component target, string method) => MessageDispatcher.Prepare(target, method);

    private protected override void Call(Action action, ValueTuple argument) => action();

    /// <summary>
    /// Invoke's false result is dropped, so a target without such a parameterless method is passed
    /// over silently.
    /// </summary>
    private protected override void Send(Component target, string method, ValueTuple argument) => MessageDispatcher.Invoke(target, method);

    private protected override EventField<Action, ValueTuple> NewEmpty() => new PersistentEvent();
}
