namespace Vantaris.Engine;

/// <summary>What a platform request answers: a value, or an error with the platform's message.</summary>
/// <remarks>Platform errors are answers, not exceptions, so a caller decides what an error means for it.</remarks>
public readonly record struct PlatformAnswer<T>
{
    private PlatformAnswer(T? value, bool isError, string errorMessage)
    {
        Value = value;
        IsError = isError;
        ErrorMessage = errorMessage;
    }

    /// <summary>The answer's content; the default for an error.</summary>
    public T? Value { get; }

    public bool IsError { get; }

    /// <summary>The platform's own words for the error; empty when it gave none, and for a success.</summary>
    public string ErrorMessage { get; }

    public static PlatformAnswer<T> Success(T value) => new(value, false, "");

    public static PlatformAnswer<T> Failure(string message) => new(default, true, message ?? "");

    public override string ToString() => IsError ? $"[Error {ErrorMessage}]" : $"[Success {Value}]";
}
