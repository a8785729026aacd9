#version 330
// Texture times colour times vertex colour, no lighting.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _BaseColor;

out vec4 finalColor;

void main()
{
    finalColor = texture(_MainTex, fragTexCoord) * _BaseColor * fragColor;
}
