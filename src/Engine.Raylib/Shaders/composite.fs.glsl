#version 330
// Adds a glow texture scaled by an intensity (drawn with additive blending).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float intensity;

out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(texture0, fragTexCoord).rgb * intensity, 1.0) * fragColor;
}
