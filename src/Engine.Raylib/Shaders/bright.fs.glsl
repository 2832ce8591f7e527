#version 330
// Bloom bright pass: keeps what is above the threshold, with a soft knee so glows fade in.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float threshold;
uniform float knee;

out vec4 finalColor;

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    float b = max(c.r, max(c.g, c.b));
    float soft = clamp(b - threshold + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee + 0.00001);
    float w = max(soft, b - threshold) / max(b, 0.00001);
    finalColor = vec4(c * w, 1.0);
}
