#version 330
// The cartoon outline over the camera image. A pixel takes the dark outline when an object nearer than it (or
// of another object type, level with it) lies at the outline width: the stroke falls just outside each
// silhouette, on whatever is behind. A plane seen at a slant is not an edge: a jump only counts beyond the
// slope that continues on the pixel's other side. Inside objects with normals, a sharp turn of the surface draws
// a lighter crease line. Objects in the no-outline mask give no stroke and no crease.
in vec2 fragTexCoord;

uniform sampler2D _MainTex;                   // the camera image
uniform sampler2D _CameraObjectIdTexture;     // object type colour, white where nothing was drawn
uniform sampler2D _CameraNoOutlineTexture;    // black where an object takes no outline
uniform sampler2D _CameraDepthTexture;        // linear depth r + g / 255, b = 1 where drawn
uniform sampler2D _CameraDepthNormalsTexture; // world normal * 0.5 + 0.5, a = 1 where drawn

uniform vec4 _ScreenParams;   // target width, height in pixels
uniform vec4 _OutlineColor;
uniform float _OutlineWidth;  // pixels at a 960-pixel-high target
uniform float _DepthThreshold;
uniform vec4 _CreaseColor;    // rgb multiplies the image, a is the strength
uniform float _CreaseThreshold; // cosine of the smallest angle that makes a crease

out vec4 finalColor;

// Opposite directions side by side: the slope across the pixel comes from the pair.
const vec2 ring[4] = vec2[4](vec2(1.0, 0.0), vec2(-1.0, 0.0), vec2(0.0, 1.0), vec2(0.0, -1.0));

float decodeDepth(vec4 d)
{
    return d.b < 0.5 ? 1.0 : d.r + d.g / 255.0;
}

void main()
{
    vec2 uv = fragTexCoord;
    vec4 scene = texture(_MainTex, uv);
    vec2 texel = 1.0 / max(_ScreenParams.xy, vec2(1.0));
    float width = max(1.0, _OutlineWidth * _ScreenParams.y / 960.0);

    float dp = decodeDepth(texture(_CameraDepthTexture, uv));
    vec4 idp = texture(_CameraObjectIdTexture, uv);

    float d[4];
    vec2 at[4];
    for (int i = 0; i < 4; i++)
    {
        at[i] = uv + ring[i] * width * texel;
        d[i] = decodeDepth(texture(_CameraDepthTexture, at[i]));
    }

    // The nearest neighbour whose object strokes this pixel: nearer beyond the slope, or another type level with it.
    float nearest = 2.0;
    vec2 owner = uv;
    for (int i = 0; i < 4; i++)
    {
        float opposite = d[i ^ 1];
        float jump = (dp - d[i]) - max(opposite - dp, 0.0);
        bool edge = jump > _DepthThreshold * (0.05 + d[i] * 4.0);
        if (!edge && d[i] <= dp + 0.0005)
        {
            vec4 diff = abs(texture(_CameraObjectIdTexture, at[i]) - idp);
            edge = max(max(diff.r, diff.g), max(diff.b, diff.a)) > 0.5 / 255.0;
        }
        if (edge && d[i] < nearest)
        {
            nearest = d[i];
            owner = at[i];
        }
    }
    float stroke = nearest < 1.5 && texture(_CameraNoOutlineTexture, owner).r > 0.5 ? 1.0 : 0.0;

    // Creases: the surface turns sharply between this pixel and its right or upper neighbour on the same surface.
    float crease = 0.0;
    vec4 np = texture(_CameraDepthNormalsTexture, uv);
    if (stroke < 0.5 && np.a > 0.5 && texture(_CameraNoOutlineTexture, uv).r > 0.5)
    {
        vec3 n0 = np.rgb * 2.0 - 1.0;
        for (int i = 0; i < 4; i += 2)
        {
            vec4 nn = texture(_CameraDepthNormalsTexture, at[i]);
            bool sameSurface = nn.a > 0.5 && abs(d[i] - dp) < _DepthThreshold * 2.0;
            if (sameSurface && dot(n0, nn.rgb * 2.0 - 1.0) < _CreaseThreshold) crease = 1.0;
        }
    }

    vec3 color = mix(scene.rgb, scene.rgb * _CreaseColor.rgb, crease * _CreaseColor.a);
    color = mix(color, _OutlineColor.rgb, stroke * _OutlineColor.a);
    finalColor = vec4(color, 1.0);
}
