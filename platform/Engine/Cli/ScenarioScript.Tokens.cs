namespace Tollenmark.Engine;

// Splitting a script line into words: whitespace separates, double quotes group, "#" after a space starts a comment.
public sealed partial class ScenarioScript
{
    private static List<Token> Tokenize(int line, string text)
    {
        var tokens = new List<Token>();
        int i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                i++;
                continue;
            }
            if (text[i] == '#')
            {
                break;
            }
            int start = i;
            if (text[i] == '"')
            {
                int close = text.IndexOf('"', i + 1);
                if (close < 0)
                {
                    throw new ScenarioException(line, "a quote is not closed");
                }
                tokens.Add(new Token(text[(i + 1)..close], start, close + 1, text, Quoted: true));
                i = close + 1;
                continue;
            }
            while (i < text.Length && !char.IsWhiteSpace(text[i]))
            {
                i++;
            }
            tokens.Add(new Token(text[start..i], start, i, text, Quoted: false));
        }
        return tokens;
    }

    /// <summary>Tokens [from, to) as one text: a single token's contents, else the line as written between them.</summary>
    private static string Join(List<Token> tokens, int from, int to)
    {
        if (to - from == 1)
        {
            return tokens[from].Text;
        }
        return tokens[from].Line[tokens[from].Start..tokens[to - 1].End];
    }

    private readonly record struct Token(string Text, int Start, int End, string Line, bool Quoted);
}
