#version 330
// Presents the world image, adding the bloom of the last screen camera in the same pass.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D bloomTexture;
uniform float intensity;
uniform vec3 tint;

out vec4 finalColor;

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb + texture(bloomTexture, fragTexCoord).rgb * intensity * tint;
    finalColor = vec4(c, 1.0);
}
