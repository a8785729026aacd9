#version 330
// Toon lighting: a shade band, a mid band and a lit band with soft edges, a rim light and an optional highlight.
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _BaseColor;
uniform vec4 _ShadeColor;
uniform float _ShadeThreshold;
uniform float _MidThreshold;
uniform float _BandSoftness;
uniform vec4 _RimColor;
uniform float _RimWidth;
uniform float _Specular;
uniform float _Glossiness;

uniform vec3 _WorldSpaceCameraPos;
uniform vec3 _MainLightDirection; // towards the light
uniform vec4 _MainLightColor;
uniform vec4 _AmbientColor;

out vec4 finalColor;

void main()
{
#ifdef UNTEXTURED
    // No texture set: the white texture would give exactly this.
    vec4 albedo = _BaseColor * fragColor;
#else
    vec4 albedo = texture(_MainTex, fragTexCoord) * _BaseColor * fragColor;
#endif
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 l = normalize(_MainLightDirection);
    vec3 v = normalize(_WorldSpaceCameraPos - fragPosition);
    float ndl = dot(n, l);
    float s = max(_BandSoftness, 0.001);

    float lit = smoothstep(_ShadeThreshold - s, _ShadeThreshold + s, ndl);
    float full = smoothstep(_MidThreshold - s, _MidThreshold + s, ndl);
    vec3 shade = _ShadeColor.rgb;
    vec3 mid = mix(shade, vec3(1.0), 0.72);
    vec3 band = mix(mix(shade, mid, lit), vec3(1.0), full);
    vec3 color = albedo.rgb * (band * _MainLightColor.rgb + _AmbientColor.rgb * (vec3(1.0) - band));

    float fresnel = 1.0 - max(dot(n, v), 0.0);
    float rim = smoothstep(1.0 - _RimWidth, 1.0 - _RimWidth + 0.15, fresnel) * _RimColor.a;
    color += _RimColor.rgb * rim * (0.35 + 0.65 * lit);

    vec3 h = normalize(l + v);
    float gloss = exp2(3.0 + 8.0 * _Glossiness);
    float highlight = pow(max(dot(n, h), 0.0), gloss) * lit;
    color += _MainLightColor.rgb * smoothstep(0.45 - s, 0.45 + s, highlight) * _Specular;

    finalColor = vec4(color, albedo.a);
}
