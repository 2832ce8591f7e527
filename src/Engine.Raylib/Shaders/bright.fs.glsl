#version 330
// Bloom bright pass, reading a full-size image into a reduced one: four bilinear taps cover the
// texels under each output pixel (so thin glowing lines are not missed), then a soft-knee threshold.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 texel;        // source texel size
uniform float threshold;
uniform float knee;

out vec4 finalColor;

void main()
{
    vec3 c = texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0)).rgb;
    c += texture(texture0, fragTexCoord + texel * vec2(1.0, -1.0)).rgb;
    c += texture(texture0, fragTexCoord + texel * vec2(-1.0, 1.0)).rgb;
    c += texture(texture0, fragTexCoord + texel * vec2(1.0, 1.0)).rgb;
    c *= 0.25;
    float b = max(c.r, max(c.g, c.b));
    float soft = clamp(b - threshold + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee + 0.00001);
    float w = max(soft, b - threshold) / max(b, 0.00001);
    finalColor = vec4(c * w, 1.0);
}
