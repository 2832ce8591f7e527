#version 330
// Bloom bright pass, reading a full-size image into one an eighth of its size. Each output pixel covers
// 8x8 source pixels as four 4x4 blocks; each block is averaged by four bilinear taps (so thin glowing
// lines are not missed) and thresholded on its own, as a quarter-size bright pass would, then the four
// are averaged.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 texel;        // source texel size
uniform float threshold;
uniform float knee;

out vec4 finalColor;

vec3 block(vec2 center)
{
    vec3 c = texture(texture0, center + texel * vec2(-1.0, -1.0)).rgb;
    c += texture(texture0, center + texel * vec2(1.0, -1.0)).rgb;
    c += texture(texture0, center + texel * vec2(-1.0, 1.0)).rgb;
    c += texture(texture0, center + texel * vec2(1.0, 1.0)).rgb;
    c *= 0.25;
    float b = max(c.r, max(c.g, c.b));
    float soft = clamp(b - threshold + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee + 0.00001);
    float w = max(soft, b - threshold) / max(b, 0.00001);
    return c * w;
}

void main()
{
    vec3 c = block(fragTexCoord + texel * vec2(-2.0, -2.0));
    c += block(fragTexCoord + texel * vec2(2.0, -2.0));
    c += block(fragTexCoord + texel * vec2(-2.0, 2.0));
    c += block(fragTexCoord + texel * vec2(2.0, 2.0));
    finalColor = vec4(c * 0.25, 1.0);
}
