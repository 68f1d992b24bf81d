namespace Twofold.Engine.Input;

/// <summary>One row of the bindings table: this control asks for that action.</summary>
public readonly record struct InputBinding(InputAction Action, InputControl Control);
