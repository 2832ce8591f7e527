#version 330
// Gaussian glow blur in one pass: the 9-tap kernel of the separable blur (folded into 5 bilinear fetches
// per axis) taken in both axes at once, without the four far corners (0.5 % of the weight). On a software
// rasteriser one small pass is cheaper than two: each pass that reads a target waits for it to be drawn.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 spread;       // tap distance in texture coordinates, per axis

out vec4 finalColor;

const float w0 = 0.2270270270;
const float w1 = 0.3162162162;
const float w2 = 0.0702702703;

void main()
{
    vec2 o1 = spread * 1.3846153846;
    vec2 o2 = spread * 3.2307692308;
    vec2 uv = fragTexCoord;
    // Row by row: weight of the row times the weights along it.
    vec3 r0 = texture(texture0, uv).rgb * w0
        + (texture(texture0, uv + vec2(o1.x, 0.0)).rgb + texture(texture0, uv - vec2(o1.x, 0.0)).rgb) * w1
        + (texture(texture0, uv + vec2(o2.x, 0.0)).rgb + texture(texture0, uv - vec2(o2.x, 0.0)).rgb) * w2;
    vec3 r1 = vec3(0.0);
    vec3 r2 = vec3(0.0);
    for (int s = -1; s <= 1; s += 2)
    {
        vec2 v1 = uv + vec2(0.0, o1.y * float(s));
        r1 += texture(texture0, v1).rgb * w0
            + (texture(texture0, v1 + vec2(o1.x, 0.0)).rgb + texture(texture0, v1 - vec2(o1.x, 0.0)).rgb) * w1
            + (texture(texture0, v1 + vec2(o2.x, 0.0)).rgb + texture(texture0, v1 - vec2(o2.x, 0.0)).rgb) * w2;
        vec2 v2 = uv + vec2(0.0, o2.y * float(s));
        r2 += texture(texture0, v2).rgb * w0
            + (texture(texture0, v2 + vec2(o1.x, 0.0)).rgb + texture(texture0, v2 - vec2(o1.x, 0.0)).rgb) * w1;
    }
    vec3 c = r0 * w0 + r1 * w1 + r2 * w2;
    // The dropped corners' weight, given back so that the glow keeps its strength.
    c *= 1.0 / (1.0 - 4.0 * w2 * w2);
    finalColor = vec4(c, 1.0) * fragColor;
}
