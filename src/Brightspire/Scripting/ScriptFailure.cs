namespace Brightspire.Scripting;

/// <summary>A script line that could not be read or did not work; <see cref="Exception.Message"/> says what failed.</summary>
public sealed class ScriptFailure(string message) : Exception(message);
