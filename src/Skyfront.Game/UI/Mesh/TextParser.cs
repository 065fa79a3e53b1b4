namespace Skyfront.UI;

/// <summary>
/// Lays a string out with a bitmap font into lines, words and glyph quads, wrapping at spaces
/// when asked. The first line's glyphs are centred on y = 0 and every line starts at x = 0
/// until the page is anchored and aligned.
/// </summary>
public class TextParser
{
    public const int SPACE = 32;

    public enum Anchor
    {
        Top = 0,
        Middle = 1,
        Bottom = 2,
    }

    public enum Alignment
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    public class Page
    {
        public List<Line> lines = new();
        public float lineOffset;
        public float height;

        public Page(float lineOffset) => this.lineOffset = lineOffset;

        /// <summary>A new list of every glyph, line by line, word by word.</summary>
        public List<MeshChar> characters
        {
            get
            {
                var all = new List<MeshChar>();
                foreach (var line in lines)
                    foreach (var word in line.words)
                        all.AddRange(word.chars);
                return all;
            }
        }

        public void AddLine(Line line)
        {
            if (lines.Count > 0) line.offset = new Vec3(0f, -height, 0f);
            height += lineOffset;
            lines.Add(line);
        }

        public void SetAnchor(Anchor anchor)
        {
            float n = lines.Count, l = lineOffset;
            float shift = anchor switch
            {
                Anchor.Middle => l * n / 2f - l / 2f,
                Anchor.Bottom => l * n - l / 2f,
                _ => l / 2f,
            };
            var move = new Vec3(0f, shift, 0f);
            foreach (var line in lines) line.offset = move;
        }

        public void SetAlignment(Alignment alignment)
        {
            if (alignment == Alignment.Left) return;
            foreach (var line in lines)
            {
                float shift = alignment == Alignment.Center ? line.width / 2f : line.width;
                line.offset = new Vec3(-shift, 0f, 0f);
            }
        }
    }

    public class Line
    {
        public List<Word> words = new();
        public float wordOffset;
        public float width;

        public Line(float wordOffset) => this.wordOffset = wordOffset;

        /// <summary>Moves every word of the line.</summary>
        public Vec3 offset
        {
            set
            {
                foreach (var word in words) word.offset = value;
            }
        }

        public void AddWord(Word word)
        {
            if (words.Count == 0)
            {
                width += word.width;
            }
            else
            {
                word.offset = new Vec3(width + wordOffset, 0f, 0f);
                width += word.width + wordOffset;
            }
            words.Add(word);
        }
    }

    public class Word
    {
        public List<MeshChar> chars = new();
        public float width;

        /// <summary>Moves every glyph of the word.</summary>
        public Vec3 offset
        {
            set
            {
                foreach (var c in chars) c.offset = value;
            }
        }

        public float height => chars.Count > 0 ? chars[0].height : 0f;

        /// <summary>Glyphs sit edge to edge, the first starting at x = 0.</summary>
        public void AddChar(MeshChar arg)
        {
            arg.offset = new Vec3(width + arg.width / 2f, 0f, 0f);
            width += arg.width;
            chars.Add(arg);
        }
    }

    public UIFont font;
    public Vec2 rect;
    public bool wrapWords;
    public float fontSize;
    public float lineSpace;
    public float spaceWidth;

    public TextParser(UIFont font, bool wrapWords, Vec2 rect, float lineSpace, float spaceWidth, float fontSize)
    {
        this.font = font;
        this.wrapWords = wrapWords;
        this.rect = rect;
        this.lineSpace = lineSpace;
        this.spaceWidth = spaceWidth;
        this.fontSize = fontSize;
    }

    /// <summary>
    /// Every space ends a word, even an empty one; a line wraps before a word that would pass the
    /// wrap width, ignoring the gap before it, and a word wider than the wrap width is never split.
    /// </summary>
    public Page ParseText(string? text)
    {
        var page = new Page(lineSpace);
        if (text == null) return page;
        var line = new Line(spaceWidth);
        var word = new Word();
        foreach (char c in text)
        {
            if (c == SPACE)
            {
                if (wrapWords && line.words.Count > 0 && rect.X < line.width + word.width)
                {
                    page.AddLine(line);
                    line = new Line(spaceWidth);
                }
                line.AddWord(word);
                word = new Word();
            }
            else
            {
                word.AddChar(CreateMeshChar(c - font.offset));
            }
        }
        if (word.width > 0f)
        {
            if (wrapWords && line.words.Count > 0 && rect.X < word.width + line.width)
            {
                page.AddLine(line);
                line = new Line(spaceWidth);
            }
            line.AddWord(word);
        }
        if (line.words.Count > 0) page.AddLine(line);
        return page;
    }

    MeshChar CreateMeshChar(int index) => new(fontSize, font.GetKerning(index), Cell(font, index));

    /// <summary>Cell i sits in column i mod xCount and row i / xCount, row 0 at the top.</summary>
    public static RectF Cell(UIFont font, int index)
    {
        float w = 1f / font.xCount, h = 1f / font.yCount;
        return new RectF(w * (index % font.xCount), 1f - h * (index / font.xCount), w, h);
    }
}
