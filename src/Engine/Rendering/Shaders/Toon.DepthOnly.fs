#version 330
// Linear depth between the clip planes, packed into red (coarse) and green (fine): depth = r + g / 255.
// Blue is 1 where something was drawn (a black clear means "nothing", far away).
uniform vec4 _ProjectionParams; // 1, near, far, 1 / far

out vec4 finalColor;

void main()
{
    float near = _ProjectionParams.y;
    float far = _ProjectionParams.z;
    float ndc = gl_FragCoord.z * 2.0 - 1.0;
    float linear = (2.0 * near * far) / (far + near - ndc * (far - near));
    float d = clamp((linear - near) / (far - near), 0.0, 1.0);
    finalColor = vec4(floor(d * 255.0) / 255.0, fract(d * 255.0), 1.0, 1.0);
}
