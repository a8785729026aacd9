#version 330
// Drawn in place of a shader pass that is missing or did not compile.
out vec4 finalColor;

void main()
{
    finalColor = vec4(1.0, 0.0, 1.0, 1.0);
}
