#version 330
// Separable Gaussian blur: 9 taps folded into 5 bilinear fetches along `direction` (in texels).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 direction;

out vec4 finalColor;

void main()
{
    vec2 o1 = direction * 1.3846153846;
    vec2 o2 = direction * 3.2307692308;
    vec4 c = texture(texture0, fragTexCoord) * 0.2270270270;
    c += texture(texture0, fragTexCoord + o1) * 0.3162162162;
    c += texture(texture0, fragTexCoord - o1) * 0.3162162162;
    c += texture(texture0, fragTexCoord + o2) * 0.0702702703;
    c += texture(texture0, fragTexCoord - o2) * 0.0702702703;
    finalColor = vec4(c.rgb, 1.0) * fragColor;
}
