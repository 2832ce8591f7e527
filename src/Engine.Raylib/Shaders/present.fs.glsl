#version 330
// Presents the world image, adding the bloom of the last screen camera in the same pass. With FXAA the
// world image is edge-smoothed on the way (fast approximate anti-aliasing: the luma of the four diagonal
// neighbours gives the edge's direction, and the pixel is blended along it by two more reads).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D bloomTexture;
uniform float intensity;
uniform vec3 tint;
uniform vec2 texel;

out vec4 finalColor;

#ifdef FXAA
float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

vec3 smoothed(vec2 uv)
{
    vec3 m = texture(texture0, uv).rgb;
    // The edge test reads the four diagonal texels unfiltered: a software rasteriser pays several times
    // more for a filtered read, and the luma estimate does not need sub-texel accuracy.
    ivec2 p = ivec2(uv / texel);
    ivec2 hi = textureSize(texture0, 0) - 1;
    float lNW = luma(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), hi), 0).rgb);
    float lNE = luma(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), hi), 0).rgb);
    float lSW = luma(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), hi), 0).rgb);
    float lSE = luma(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), hi), 0).rgb);
    float lM = luma(m);
    float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
    float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
    if (lMax - lMin < max(0.05, lMax * 0.125))
    {
        return m;
    }
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
    float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
    float rcpMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * rcpMin, vec2(-8.0), vec2(8.0)) * texel;
    // One pair of reads along the edge, reaching as far as full FXAA's wide pair, and the pixel itself
    // in place of the near pair (a software rasteriser largely pays for both sides of a branch, so each
    // read counts nearly everywhere). Where the pair crosses another edge, less of it is taken.
    vec3 far = 0.5 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    vec3 b = 0.5 * (m + far);
    float lB = luma(b);
    return (lB < lMin || lB > lMax) ? 0.75 * m + 0.25 * far : b;
}
#endif

void main()
{
#ifdef FXAA
    vec3 world = smoothed(fragTexCoord);
#else
    vec3 world = texture(texture0, fragTexCoord).rgb;
#endif
    vec3 c = world + texture(bloomTexture, fragTexCoord).rgb * intensity * tint;
    finalColor = vec4(c, 1.0);
}
