using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Engine.Rendering.RaylibBackend;

/// <summary>
/// Passes over the same vertex stage linked as one program: part n writes its colour to draw buffer n, so one
/// geometry pass fills several textures. A missing part writes a constant colour instead (what its texture holds
/// where its pass drew nothing). Each uniform takes its value from the material of a part that reads it.
/// </summary>
internal sealed partial class FusedProgram
{
    public ShaderProgram Program = null!;

    /// <summary>Number of parts (draw buffers).</summary>
    public int Parts;

    /// <summary>Per uniform u of <see cref="Program"/> and part p, at u × Parts + p: the part's index of it, or -1.</summary>
    public int[] Index = Array.Empty<int>();

    /// <summary>Per uniform and part, as <see cref="Index"/>: whether the part's fragment stage reads it.</summary>
    public bool[] Reads = Array.Empty<bool>();

    /// <summary>Per uniform: the part whose value it takes.</summary>
    public int[] Source = Array.Empty<int>();

    /// <summary>
    /// The fused program of the parts (a null part writes its constant), or null when they cannot share one:
    /// another vertex stage, textures outside the first part, a fragment that discards or writes depth, or more
    /// than the one colour output.
    /// </summary>
    public static FusedProgram? Create(ReadOnlySpan<ShaderProgram?> parts, ReadOnlySpan<Core.Color> constants)
    {
        var first = parts[0];
        if (first is null) return null;
        foreach (var p in parts)
        {
            if (p is null) continue;
            if (!p.Owned || !p.StandardVertex || !string.Equals(first.VertexText, p.VertexText, StringComparison.Ordinal)) return null;
            if (!ReferenceEquals(p, first) && p.Samplers.Length > 0) return null;
        }
        var fragment = new StringBuilder("#version 330\n");
        var declared = new HashSet<string>(StringComparer.Ordinal);
        var label = new StringBuilder();
        for (int n = 0; n < parts.Length; n++)
        {
            var p = parts[n];
            string? body = p is null ? Constant(n, constants[n]) : Body(p.FragmentText, n, declared, directives: n == 0);
            if (body is null) return null;
            if (p is not null) foreach (Match m in Decl().Matches(Strip(p.FragmentText))) declared.Add(Normalise(m.Value));
            fragment.Append(body).Append('\n');
            label.Append(n == 0 ? "" : " + ").Append(p?.Label ?? "constant");
        }
        fragment.Append("void main()\n{\n");
        for (int n = 0; n < parts.Length; n++) fragment.Append("    fusedMain").Append(n).Append("();\n");
        fragment.Append("}\n");
        var source = ShaderPassSource.FromText(first.VertexText, ShaderPassSource.StandardVertex, fragment.ToString(), label.ToString());
        var program = ShaderProgram.Load(source, label.ToString(), null, quiet: true);
        if (!program.Owned) return null;
        if (!SameSamplers(program, first))
        {
            program.Unload();
            return null;
        }

        int count = program.Uniforms.Length, n0 = parts.Length;
        var fused = new FusedProgram
        {
            Program = program,
            Parts = n0,
            Index = new int[count * n0],
            Reads = new bool[count * n0],
            Source = new int[count],
        };
        for (int u = 0; u < count; u++)
        {
            var name = program.Uniforms[u].Name;
            int reader = -1, owner = -1;
            for (int p = 0; p < n0; p++)
            {
                int at = parts[p] is { } part ? IndexOf(part, name) : -1;
                bool reads = at >= 0 && ReadsUniform(parts[p]!, name);
                fused.Index[u * n0 + p] = at;
                fused.Reads[u * n0 + p] = reads;
                if (at >= 0 && owner < 0) owner = p;
                if (reads && reader < 0) reader = p;
            }
            if (owner < 0)
            {
                // A uniform no part knows: nothing to give it.
                program.Unload();
                return null;
            }
            fused.Source[u] = reader >= 0 ? reader : owner;
        }
        return fused;
    }

    private static bool SameSamplers(ShaderProgram fused, ShaderProgram first)
    {
        if (fused.Samplers.Length != first.Samplers.Length) return false;
        for (int i = 0; i < fused.Samplers.Length; i++)
            if (fused.Samplers[i].Name != first.Samplers[i].Name || fused.Samplers[i].Slot != first.Samplers[i].Slot) return false;
        return true;
    }

    private static int IndexOf(ShaderProgram p, string name)
    {
        for (int i = 0; i < p.Uniforms.Length; i++)
            if (p.Uniforms[i].Name == name) return i;
        return -1;
    }

    // A part reads a uniform its fragment stage declares. Of the standard vertex stage's own uniforms only the
    // texture placement reaches a fragment, through the texture coordinate.
    private static bool ReadsUniform(ShaderProgram p, string name)
    {
        foreach (var u in ShaderPassSource.ParseUniforms(p.FragmentText))
            if (u.Name == name) return true;
        return TexCoordIn().IsMatch(Strip(p.FragmentText));
    }

    private static string Constant(int n, Core.Color c)
        => string.Create(CultureInfo.InvariantCulture,
            $"layout(location = {n}) out vec4 fusedColor{n};\nvoid fusedMain{n}()\n{{\n    fusedColor{n} = vec4({c.R:R}, {c.G:R}, {c.B:R}, {c.A:R});\n}}");

    /// <summary>The fragment stage renamed to fusedMain{n} writing fusedColor{n}; declarations an earlier part made are left out.</summary>
    private static string? Body(string fragment, int n, HashSet<string> declared, bool directives)
    {
        var text = Strip(fragment);
        if (text.Contains("discard", StringComparison.Ordinal) || text.Contains("gl_FragDepth", StringComparison.Ordinal)) return null;
        // Only the first part may keep its preprocessor lines (they stand at the top of the fused text).
        if (!directives && (text.Contains("#if", StringComparison.Ordinal) || text.Contains("#define", StringComparison.Ordinal))) return null;
        var outs = OutDecl().Matches(text);
        if (outs.Count != 1 || outs[0].Groups[1].Value != "finalColor") return null;
        var version = Version().Match(text);
        if (!version.Success) return null;
        text = text.Remove(version.Index, version.Length);
        text = OutDecl().Replace(text, $"layout(location = {n}) out vec4 fusedColor{n};");
        text = FinalColor().Replace(text, $"fusedColor{n}");
        text = MainName().Replace(text, $"fusedMain{n}(");
        if (declared.Count > 0)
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

    [GeneratedRegex(@"(?m)^\s*in\s+vec2\s+fragTexCoord\s*;")]
    private static partial Regex TexCoordIn();

    [GeneratedRegex(@"(?m)^\s*(?:uniform|in)\s+\w+\s+\w+\s*;")]
    private static partial Regex Decl();

    [GeneratedRegex(@"\bfinalColor\b")]
    private static partial Regex FinalColor();

    [GeneratedRegex(@"\bmain\s*\(")]
    private static partial Regex MainName();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
