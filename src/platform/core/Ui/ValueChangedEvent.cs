using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// An event field that hands its listeners a float (a slider's new value; see
/// <see cref="EventField{TAction, TArg}"/>); a bound method without a float parameter still
/// hears the change.
/// </summary>
public sealed class ValueChangedEvent : EventField<Action<float>, float>
{
    public void Invoke(float value) => Fire(value);

    private protected override void Prepare(Component target, string method) => MessageDispatcher.Prepare<float>(target, method);

    private protected override void Call(Action<float> action, float argument) => action(argument);

    private protected override void Send(Component target, string method, float argument) => MessageDispatcher.Invoke(target, method, argument);

    private protected override EventField<Action<float>, float> NewEmpty() => new ValueChangedEvent();
}
