#version 330
// The surface's world-space normal in rgb (n * 0.5 + 0.5); alpha 1 where something was drawn.
in vec3 fragNormal;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    finalColor = vec4(n * 0.5 + 0.5, 1.0);
}
