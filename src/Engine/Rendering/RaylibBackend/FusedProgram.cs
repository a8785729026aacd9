using System.Text.RegularExpressions;

namespace Engine.Rendering.RaylibBackend;

/// <summary>
/// Two passes over the same vertex stage linked as one program that writes the first pass's colour to draw buffer 0
/// and the second's to draw buffer 1: one geometry pass fills two textures. Each uniform takes its value from the
/// material of the pass that reads it.
/// </summary>
internal sealed partial class FusedProgram
{
    public enum Side : byte { First, Second, Both }

    public ShaderProgram Program = null!;

    /// <summary>Per uniform of <see cref="Program"/>: whose value it takes, and where it is in that pass's program.</summary>
    public Side[] Sides = Array.Empty<Side>();
    public int[] FirstIndex = Array.Empty<int>();
    public int[] SecondIndex = Array.Empty<int>();

    /// <summary>
    /// The fused program of two passes, or null when they cannot share one: another vertex stage, textures, a
    /// fragment that discards or writes depth, or more than the one colour output.
    /// </summary>
    public static FusedProgram? Create(ShaderProgram first, ShaderProgram second)
    {
        if (!first.Owned || !second.Owned || !first.StandardVertex || !second.StandardVertex) return null;
        if (!string.Equals(first.VertexText, second.VertexText, StringComparison.Ordinal)) return null;
        if (first.Samplers.Length > 0 || second.Samplers.Length > 0) return null;
        var a = Body(first.FragmentText, 0, null);
        if (a is null) return null;
        var b = Body(second.FragmentText, 1, Declarations(first.FragmentText));
        if (b is null) return null;
        var fragment = "#version 330\n" + a + "\n" + b + "\nvoid main()\n{\n    fusedMain0();\n    fusedMain1();\n}\n";
        var source = ShaderPassSource.FromText(first.VertexText, ShaderPassSource.StandardVertex, fragment, $"{first.Label} + {second.Label}");
        var program = ShaderProgram.Load(source, $"{first.Label} + {second.Label}", null, quiet: true);
        if (!program.Owned) return null;
        if (program.Samplers.Length > 0)
        {
            program.Unload();
            return null;
        }

        var fused = new FusedProgram
        {
            Program = program,
            Sides = new Side[program.Uniforms.Length],
            FirstIndex = new int[program.Uniforms.Length],
            SecondIndex = new int[program.Uniforms.Length],
        };
        for (int i = 0; i < program.Uniforms.Length; i++)
        {
            var name = program.Uniforms[i].Name;
            int ia = IndexOf(first, name), ib = IndexOf(second, name);
            fused.FirstIndex[i] = ia;
            fused.SecondIndex[i] = ib;
            bool readsA = ia >= 0 && Reads(first, name), readsB = ib >= 0 && Reads(second, name);
            fused.Sides[i] = ia >= 0 && ib >= 0 && readsA && readsB ? Side.Both
                : ia >= 0 && (readsA || !readsB) ? Side.First
                : ib >= 0 ? Side.Second : Side.First;
            if (ia < 0 && ib < 0)
            {
                // A uniform neither pass knows: nothing to give it.
                program.Unload();
                return null;
            }
        }
        return fused;
    }

    private static int IndexOf(ShaderProgram p, string name)
    {
        for (int i = 0; i < p.Uniforms.Length; i++)
            if (p.Uniforms[i].Name == name) return i;
        return -1;
    }

    // A pass reads a uniform its fragment stage declares, or any vertex-stage uniform once it takes the vertex outputs.
    private static bool Reads(ShaderProgram p, string name)
    {
        foreach (var u in ShaderPassSource.ParseUniforms(p.FragmentText))
            if (u.Name == name) return true;
        return InDecl().IsMatch(Strip(p.FragmentText));
    }

    private static HashSet<string> Declarations(string fragment)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in Decl().Matches(Strip(fragment))) set.Add(Normalise(m.Value));
        return set;
    }

    /// <summary>The fragment stage renamed to fusedMain{n} writing fusedColor{n}; declarations the first already made are left out.</summary>
    private static string? Body(string fragment, int n, HashSet<string>? declared)
    {
        var text = Strip(fragment);
        if (text.Contains("discard", StringComparison.Ordinal) || text.Contains("gl_FragDepth", StringComparison.Ordinal)) return null;
        if (text.Contains("#if", StringComparison.Ordinal) || text.Contains("#define", StringComparison.Ordinal)) return null;
        var outs = OutDecl().Matches(text);
        if (outs.Count != 1 || outs[0].Groups[1].Value != "finalColor") return null;
        var version = Version().Match(text);
        if (!version.Success) return null;
        text = text.Remove(version.Index, version.Length);
        text = OutDecl().Replace(text, $"layout(location = {n}) out vec4 fusedColor{n};");
        text = FinalColor().Replace(text, $"fusedColor{n}");
        text = MainName().Replace(text, $"fusedMain{n}(");
        if (declared is not null)
            text = Decl().Replace(text, m => declared.Contains(Normalise(m.Value)) ? "" : m.Value);
        return text;
    }

    private static string Strip(string glsl) => Comments().Replace(glsl, " ");

    private static string Normalise(string decl) => Spaces().Replace(decl.Trim(), " ");

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();

    [GeneratedRegex(@"^\s*#version[^\n]*", RegexOptions.Multiline)]
    private static partial Regex Version();

    [GeneratedRegex(@"(?m)^\s*out\s+vec4\s+(\w+)\s*;")]
    private static partial Regex OutDecl();

    [GeneratedRegex(@"(?m)^\s*in\s+\w+\s+\w+\s*;")]
    private static partial Regex InDecl();

    [GeneratedRegex(@"(?m)^\s*(?:uniform|in)\s+\w+\s+\w+\s*;")]
    private static partial Regex Decl();

    [GeneratedRegex(@"\bfinalColor\b")]
    private static partial Regex FinalColor();

    [GeneratedRegex(@"\bmain\s*\(")]
    private static partial Regex MainName();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
