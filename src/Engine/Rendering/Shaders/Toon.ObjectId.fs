#version 330
// The object's id colour, for edge finding in screen space.
uniform vec4 _ObjId;

out vec4 finalColor;

void main()
{
    finalColor = _ObjId;
}
