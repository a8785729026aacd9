#version 330
// Marks the pixels of objects that take no outline: black over the white clear.
out vec4 finalColor;

void main()
{
    finalColor = vec4(0.0, 0.0, 0.0, 1.0);
}
