using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// Turns the keys of a level file into templates and pictures. The gameplay scene supplies one that builds the
/// actors; the level checker uses <see cref="None"/>, which makes nothing. Keys are validated before they get here.
/// </summary>
public interface ILevelLibraryResolver
{
    Template? Enemy(string key);
    Template? Boss(string key);
    Template? Princess(string key);
    Template? Weapon(string key);
    Template? Gift(string key);
    Sprite? Preview(string key);

    /// <summary>A resolver that makes no templates (headless tools).</summary>
    public static readonly ILevelLibraryResolver None = new NoTemplates();

    private sealed class NoTemplates : ILevelLibraryResolver
    {
        public Template? Enemy(string key) => null;
        public Template? Boss(string key) => null;
        public Template? Princess(string key) => null;
        public Template? Weapon(string key) => null;
        public Template? Gift(string key) => null;
        public Sprite? Preview(string key) => null;
    }
}
