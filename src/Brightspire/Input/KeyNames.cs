using Raylib_cs;

namespace Brightspire.Input;

/// <summary>The keys handed to the game, with the names the game asks for ("Escape", "Space", "A", "F1", ...).</summary>
public static class KeyNames
{
    public static readonly (KeyboardKey Key, string Name)[] Table = Build();

    static (KeyboardKey, string)[] Build()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "Escape"), (KeyboardKey.Enter, "Enter"), (KeyboardKey.Space, "Space"),
            (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Tab, "Tab"), (KeyboardKey.Left, "Left"),
            (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
        };
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) list.Add((k, ((char)k).ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) list.Add((k, ((char)k).ToString()));
        // F11 and F12 belong to the window (fullscreen, screenshot).
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.F1 + i, "F" + (i + 1)));
        return list.ToArray();
    }
}
