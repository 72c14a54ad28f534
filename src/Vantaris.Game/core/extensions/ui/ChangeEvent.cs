namespace Vantaris.Utils.UIElements;

/// <summary>A control's value before and after one change.</summary>
public readonly record struct ChangeEvent<T>(T PreviousValue, T NewValue);
