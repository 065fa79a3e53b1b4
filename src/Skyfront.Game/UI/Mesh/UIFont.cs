namespace Skyfront.UI;

/// <summary>
/// A bitmap font: glyphs in a grid of equal square cells, one per character code from
/// <see cref="offset"/> on, row by row from the top-left, each with a width factor.
/// </summary>
public class UIFont : Component
{
    [Serializable]
    public class CharacterKerning
    {
        public int character;
        public float kerning;

        public CharacterKerning() { }

        public CharacterKerning(int character, float kerning)
        {
            this.character = character;
            this.kerning = kerning;
        }
    }

    public int xCount = 16;
    public int yCount = 16;
    public float kerning = 1f;
    public int offset;
    public List<CharacterKerning> perCharacterKerning = new();

    /// <summary>The glyph grid; text objects carry it in their material.</summary>
    public Texture2D? texture;

    /// <summary>Width factor of a glyph index (a character code minus <see cref="offset"/>).</summary>
    public float GetKerning(int character)
    {
        var list = perCharacterKerning;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].character - offset == character) return list[i].kerning;
        }
        return kerning;
    }
}
