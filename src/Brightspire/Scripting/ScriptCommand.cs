namespace Brightspire.Scripting;

/// <summary>What a script line asks for.</summary>
public enum ScriptVerb { Wait, Frames, Tap, Click, Drag, Pinch, Key, Screenshot, Dump, Log, Clock }

/// <summary>One parsed script line: its number (from 1), its verb, its numbers and its text argument.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, float[] Numbers, string Text, string Source);
